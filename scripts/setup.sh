#!/usr/bin/env bash
# Installs what the game needs from the system on Debian and Ubuntu: the OpenGL and X11 libraries of the
# window, and (with --test) Xvfb and xdotool for the window tests on machines without a display. NuGet packages come
# with the first build. Elsewhere it only checks for dotnet.
set -euo pipefail

want=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 fontconfig)
if [[ "${1:-}" == "--test" ]]; then want+=(xvfb xauth xdotool); fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "setup: the .NET SDK 10 is needed (https://dotnet.microsoft.com/download)" >&2
  exit 1
fi

if command -v dpkg-query >/dev/null 2>&1 && command -v apt-get >/dev/null 2>&1; then
  missing=()
  for p in "${want[@]}"; do
    dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
  done
  if (( ${#missing[@]} )); then
    echo "setup: installing ${missing[*]}"
    sudo=""
    if [[ $(id -u) -ne 0 ]]; then sudo="sudo"; fi
    $sudo apt-get update -qq
    DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  fi
fi
