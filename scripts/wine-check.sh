#!/usr/bin/env bash
# Starts the Windows package as a Russian Windows player would, under Wine in a window under Xvfb: unzipped into a
# fresh folder, a fresh Wine prefix, LANG=ru_RU.UTF-8, the bot playing for a few hundred frames. Checks the exit,
# the log's first line, that the font line names the shipped font for Russian, and the save file the bot wrote.
# Installs Wine first (scripts/setup.sh --wine). Ends with "wine: ok", or "wine: skipped: …" and exit code 3 when
# Wine cannot be had here (a skip, never a pass), or the first thing that was wrong and exit code 1.
#
#   scripts/wine-check.sh ZIP VERSION
#   scripts/wine-check.sh ZIP VERSION --shot LANG FILE    also a title screenshot in LANG (e.g. pl_PL) into FILE
set -euo pipefail
cd "$(dirname "$0")/.."

zip=${1:?the win-x64 archive}
version=${2:?the version it was built as}
shift 2
shots=()
while (( $# )); do
  case "$1" in
    --shot) shots+=("$2|$3"); shift 3 ;;
    *) echo "wine: unknown option '$1'" >&2; exit 2 ;;
  esac
done
fail() { echo "wine: $*" >&2; exit 1; }
skip() { echo "wine: skipped: $*" >&2; exit 3; }

bash scripts/setup.sh --wine >/dev/null || skip "Wine could not be installed (scripts/setup.sh --wine)"
wine=$(command -v wine64 || command -v wine || true)
[[ -z "$wine" && -x /usr/lib/wine/wine64 ]] && wine=/usr/lib/wine/wine64
[[ -n "$wine" ]] || skip "no wine64 on this machine"

scratch=$(mktemp -d)
export WINEPREFIX=$scratch/prefix WINEDEBUG=-all WINEARCH=win64
# No Mono or Gecko: the prefix is made without asking to download them.
export WINEDLLOVERRIDES="mscoree,mshtml="
trap '"${wine%/*}/wineserver" -k >/dev/null 2>&1 || wineserver -k >/dev/null 2>&1 || true; rm -rf "$scratch"' EXIT
unzip -q "$zip" -d "$scratch/game"
[[ -f "$scratch/game/fonts/DejaVuSans-Bold.ttf" ]] || fail "the Windows archive lacks fonts/DejaVuSans-Bold.ttf"

run() { # LANG, then the game's arguments
  local lang=$1; shift
  env LANG="$lang" LC_ALL="$lang" xvfb-run -a -s "-screen 0 1280x720x24" "$wine" "$scratch/game/Caster.exe" "$@" \
    >>"$scratch/wine.txt" 2>&1
}

rc=0
run ru_RU.UTF-8 --bot --seed 5 --fixed-dt 0.016666668 --frames 400 || rc=$?
(( rc == 0 )) || { tail -n 20 "$scratch/wine.txt" >&2; fail "Caster.exe under Wine exited with $rc"; }
data=$(find "$WINEPREFIX/drive_c/users" -type d -path '*/AppData/Roaming/Caster' | head -n 1)
[[ -n "$data" && -f "$data/caster.log" ]] || fail "no caster.log in the Wine user's AppData/Roaming/Caster"
log=$data/caster.log
first=$(head -n 1 "$log" | tr -d '\r')
[[ "$first" == "Caster $version (win-x64)" ]] || fail "the log's first line is '$first'"
grep -q '^font: DejaVuSans-Bold.ttf (shipped) for ru,' "$log" \
  || fail "the font line does not name the shipped font for Russian: $(grep '^font:' "$log" || echo none)"
! grep -qiE 'unhandled|exception' "$log" || fail "the log has an error: $(grep -iE 'unhandled|exception' "$log" | head -n 3)"
[[ -s "$data/save.json" ]] || fail "the bot's run wrote no save.json"
grep -q '"CurrentStage":' "$data/save.json" || fail "save.json does not look like a save"
echo "wine: $(grep '^font:' "$log" | head -n 1)"

for s in "${shots[@]}"; do
  IFS='|' read -r lang file <<<"$s"
  rm -rf "$data"
  run "$lang.UTF-8" --frames 90 --screenshot 'C:\title.png' || fail "the $lang title under Wine failed"
  cp "$WINEPREFIX/drive_c/title.png" "$file"
  echo "wine: $lang title in $file ($(grep '^font:' "$data/caster.log" | head -n 1))"
done
echo "wine: ok"
