#!/usr/bin/env bash
# The font that travels with the game: DejaVu Sans, regular and bold, from Debian's fonts-dejavu-core at a
# pinned version, with its licence, into artifacts/fonts/ (the build copies it beside the executable, the
# packages carry it). Every file is checked against its pinned checksum, so every build ships the same bytes.
# Taken from the installed package when its files match, else the pinned package file is downloaded with apt.
# Exits 1 when the font cannot be had: a build from source then draws with the system's fonts.
set -euo pipefail
cd "$(dirname "$0")/.."

pkg=fonts-dejavu-core
version=2.37-6
out=artifacts/fonts
# file in the folder | path inside the package | sha256
files=(
  "DejaVuSans.ttf|usr/share/fonts/truetype/dejavu/DejaVuSans.ttf|abdc775b21b1bc470d50c97e790d276f2054b7504e56e5bd3e64f48d68582322"
  "DejaVuSans-Bold.ttf|usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf|0d977336a6d5fba34eab8e3199eb218327161b5143749f802982c2bc34df0c96"
  "LICENSE-DejaVu.txt|usr/share/doc/fonts-dejavu-core/copyright|63d3ba759d12804c5b31a9d5940d855c1820d1f5999e6b0872eb1c7ff045fbc9"
)

sum_of() { sha256sum "$1" 2>/dev/null | cut -d' ' -f1; }

# Copies every file from under root $1 when all of them match; false (and nothing copied) otherwise.
take_from() {
  local root=$1 entry name inner sum
  for entry in "${files[@]}"; do
    IFS='|' read -r name inner sum <<<"$entry"
    [[ "$(sum_of "$root/$inner")" == "$sum" ]] || return 1
  done
  mkdir -p "$out"
  for entry in "${files[@]}"; do
    IFS='|' read -r name inner sum <<<"$entry"
    install -m 644 "$root/$inner" "$out/$name"
  done
  printf '%s %s\n' "$pkg" "$version" >"$out/SOURCE"
}

have_all() {
  local entry name inner sum
  for entry in "${files[@]}"; do
    IFS='|' read -r name inner sum <<<"$entry"
    [[ "$(sum_of "$out/$name")" == "$sum" ]] || return 1
  done
}

have_all && exit 0
take_from / && { echo "fonts: DejaVu Sans $version from the installed $pkg"; exit 0; }

if ! command -v apt-get >/dev/null 2>&1 || ! command -v dpkg-deb >/dev/null 2>&1; then
  echo "fonts: needs apt-get and dpkg-deb to fetch $pkg $version; the game will draw with the system's fonts" >&2
  exit 1
fi
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
chmod 755 "$tmp"
fetch() { (cd "$tmp" && apt-get download -qq "$pkg=$version" >/dev/null 2>&1); }
if ! fetch; then
  sudo=""
  if [[ $(id -u) -ne 0 ]]; then sudo="sudo"; fi
  $sudo apt-get update -qq >/dev/null 2>&1 || true
  fetch || { echo "fonts: apt cannot download $pkg $version; the game will draw with the system's fonts" >&2; exit 1; }
fi
dpkg-deb -x "$tmp"/"$pkg"_*.deb "$tmp/root"
take_from "$tmp/root" || { echo "fonts: the downloaded $pkg does not hold the pinned files" >&2; exit 1; }
echo "fonts: DejaVu Sans $version downloaded"
