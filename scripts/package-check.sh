#!/usr/bin/env bash
# Builds the release packages and starts the Linux one as a player would: unpacked into a fresh folder, with a
# PATH that has no dotnet and an empty home, in a window under Xvfb, the bot playing for a few hundred frames.
# Checks that each archive is under 20 MB, the window's title and icon, the version line, the log (its font line
# names the shipped font) and the save file in the user's data folder, the texts of every language and the font in
# each archive, and the layout of the other three archives, then runs the desktop tests against the packaged executable.
# Ends with "package: ok" or the first thing that was wrong.
#
#   scripts/package-check.sh [VERSION]     (default "0.0.0-check")
set -euo pipefail
cd "$(dirname "$0")/.."

version=${1:-0.0.0-check}
for tool in xvfb-run xdotool xprop unzip; do
  command -v "$tool" >/dev/null || { echo "package: the check needs $tool (scripts/setup.sh --test)" >&2; exit 1; }
done
fail() { echo "package: $*" >&2; exit 1; }

bash scripts/package.sh "$version"
# A download stays under 20 MB; precompiling more of the framework is what would push it over.
for f in dist/caster-"$version"-*; do
  bytes=$(stat -c %s "$f")
  (( bytes < 20000000 )) || fail "$(basename "$f") is $(awk -v b="$bytes" 'BEGIN { printf "%.1f", b / 1e6 }') MB, over 20 MB"
done

scratch=$(mktemp -d)
trap 'rm -rf "$scratch"' EXIT
tar -C "$scratch" -xzf "dist/caster-$version-linux-x64.tar.gz"
game=$scratch/caster-$version-linux-x64
for f in Caster caster.desktop caster.png fonts/DejaVuSans-Bold.ttf fonts/DejaVuSans.ttf fonts/LICENSE-DejaVu.txt; do
  [[ -f "$game/$f" ]] || fail "the Linux archive lacks $f"
done
grep -q '^Exec=Caster$' "$game/caster.desktop" || fail "caster.desktop does not start Caster"

# Everything on the machine's PATH but dotnet: the package must not need the SDK or a shared runtime.
bin=$scratch/bin
mkdir -p "$bin" "$scratch/home"
IFS=: read -ra dirs <<<"$PATH"
for d in "${dirs[@]}"; do
  [[ -d "$d" ]] || continue
  for f in "$d"/*; do
    n=${f##*/}
    [[ "$n" == dotnet || -e "$bin/$n" || ! -x "$f" ]] || ln -s "$f" "$bin/$n"
  done
done
player=(env -i PATH="$bin" HOME="$scratch/home" LANG=C.UTF-8)
[[ -z $("${player[@]}" bash -c 'command -v dotnet' || true) ]] || fail "dotnet is still on the player's PATH"

out=$("${player[@]}" "$game/Caster" --version) || fail "--version failed"
[[ "$out" == "Caster $version" ]] || fail "--version printed '$out'"

# The bot plays in the window; meanwhile the window's title and icon are read off the X server.
"${player[@]}" xvfb-run -a -s "-screen 0 1280x720x24" bash -c '
  "$1" --bot --seed 5 --fixed-dt 0.016666668 --frames 400 >"$2/run.txt" 2>&1 & pid=$!
  for _ in $(seq 100); do
    w=$(xdotool search --name "^Caster " 2>/dev/null | head -n 1) && [[ -n "$w" ]] && break
    sleep 0.1
  done
  # The icon is set just after the window appears.
  for _ in $(seq 50); do
    [[ -n "${w:-}" ]] || break
    xprop -id "$w" WM_NAME >"$2/title.txt" 2>&1 || true
    xprop -id "$w" _NET_WM_ICON 2>&1 | grep -o "Icon ([0-9]* x [0-9]*)" >"$2/icon.txt" || true
    [[ -s "$2/icon.txt" ]] && break
    sleep 0.1
  done
  wait $pid' _ "$game/Caster" "$scratch" || { cat "$scratch/run.txt" >&2; fail "the packaged game failed"; }

grep -qF "\"Caster $version\"" "$scratch/title.txt" 2>/dev/null || fail "window title: $(cat "$scratch/title.txt" 2>/dev/null || echo none)"
[[ -s "$scratch/icon.txt" ]] || fail "the window has no icon"
data=$scratch/home/.local/share/Caster
[[ -f "$data/caster.log" ]] || fail "no caster.log in $data"
first=$(head -n 1 "$data/caster.log")
[[ "$first" == "Caster $version (linux-x64)" ]] || fail "the log's first line is '$first'"
[[ -s "$data/save.json" ]] || fail "the bot's run wrote no save.json in $data"
grep -q '"CurrentStage":' "$data/save.json" || fail "save.json does not look like a save: $(head -c 200 "$data/save.json")"
for c in ru de es fr pt-BR it pl tr uk; do
  grep -aq "$c/Caster.Game.resources.dll" "$game/Caster" || fail "the $c texts are not in the package"
done
grep -q '^font: DejaVuSans-Bold.ttf (shipped) for en,' "$data/caster.log" \
  || fail "the packaged game does not draw with the shipped font: $(grep '^font:' "$data/caster.log" || echo no font line)"

# Each listing is read whole before it is searched: under pipefail, grep -q leaving the pipe at the first match
# can kill unzip mid-listing and fail a file that is there.
listing=$(unzip -l "dist/caster-$version-win-x64.zip")
for f in Caster.exe fonts/DejaVuSans-Bold.ttf fonts/DejaVuSans.ttf fonts/LICENSE-DejaVu.txt; do
  grep -q " $f\$" <<<"$listing" || fail "the Windows archive lacks $f"
done
for rid in osx-x64 osx-arm64; do
  z=dist/caster-$version-$rid.zip
  listing=$(unzip -l "$z")
  for f in Caster.app/Contents/MacOS/Caster Caster.app/Contents/MacOS/libraylib.dylib \
           Caster.app/Contents/Info.plist Caster.app/Contents/Resources/caster.icns \
           Caster.app/Contents/Resources/fonts/DejaVuSans-Bold.ttf Caster.app/Contents/Resources/fonts/LICENSE-DejaVu.txt; do
    grep -q " $f\$" <<<"$listing" || fail "$z lacks $f"
  done
  unzip -p "$z" Caster.app/Contents/Info.plist | grep -q "<string>Caster $version</string>" || fail "$z: Info.plist lacks the version"
done
# The trimmed single file passes the same desktop tests as the build from source.
CASTER_EXE=$game/Caster dotnet test tests/Caster.Desktop.Tests -c Release -nologo >"$scratch/tests.txt" 2>&1 \
  || { grep -E "\[FAIL\]|Failed!|error" "$scratch/tests.txt" >&2; fail "the desktop tests fail on the packaged executable"; }
grep -E "Passed!" "$scratch/tests.txt" | sed 's/^/package: packaged executable: /'
echo "package: ok ($(cat "$scratch/icon.txt" | tr '\n' ' '| sed 's/ $//'))"
