#!/usr/bin/env bash
# Installs what the game needs from the system on Debian and Ubuntu: the OpenGL and X11 libraries of the
# window, and (with --test) Xvfb, xdotool, and openbox with wmctrl (a real window manager to minimise, maximise and
# close the window under) for the window tests on machines without a display; then the font that
# ships with the game (scripts/fonts.sh), which the tests measure with, so there it must be had. With --wine also
# Wine and the system locales the Windows package is tried in (scripts/wine-check.sh); with --mix also Xvfb and a
# PulseAudio server with its clients, which scripts/mix-check.sh records the game's sound through. NuGet packages come
# with the first build. Elsewhere it only checks for dotnet.
#
#   scripts/setup.sh [--test] [--wine] [--mix]
set -euo pipefail

test=false wine=false mix=false
for a in "$@"; do
  case "$a" in
    --test) test=true ;;
    --wine) wine=true ;;
    --mix) mix=true ;;
    *) echo "setup: unknown option '$a'" >&2; exit 2 ;;
  esac
done
# Locales Wine takes a Windows player's language from.
wine_locales=(ru_RU pl_PL tr_TR)

want=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 fontconfig)
if $test || $wine || $mix; then want+=(xvfb xauth xdotool); fi
if $test; then want+=(openbox wmctrl); fi
if $wine; then want+=(wine64 locales); fi
if $mix; then want+=(pulseaudio pulseaudio-utils); fi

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
  if $wine; then
    sudo=""
    if [[ $(id -u) -ne 0 ]]; then sudo="sudo"; fi
    for l in "${wine_locales[@]}"; do
      locale -a 2>/dev/null | grep -qix "$l.utf-\?8" || $sudo localedef -i "$l" -f UTF-8 "$l.UTF-8"
    done
  fi
fi

if ! bash "$(dirname "$0")/fonts.sh"; then
  if $test; then
    echo "setup: the tests measure text with the shipped font; it could not be had" >&2
    exit 1
  fi
fi
