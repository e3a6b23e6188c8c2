#!/usr/bin/env bash
# The contact sheet: every screen of the game in every state worth a look, each opened in the real window under
# its own Xvfb the way a player reaches it (the game's --show), captured at 1280 x 720 and tiled with its name
# into docs/contact-sheet.png.
#
#   scripts/contact-sheet.sh [--out FILE] [--jobs N] [--keep DIR] [--no-build]
#
# Deterministic: a fixed seed, a fixed frame time, English unless the save says otherwise, and the prepared
# saves in scripts/screens/ ("fresh" is a first run). A save's side files go with it: NAME.services.json becomes
# services.json and NAME.settings.json settings.json, "@player@" in them the name of whoever runs the sheet (the
# local profile is the desktop user's). A set may be side files alone. A screen that cannot be reached fails the run, named.
set -euo pipefail
cd "$(dirname "$0")/.."

out=docs/contact-sheet.png
jobs=6
keep=""
build=1
while (( $# )); do
  case "$1" in
    --out) out=$2; shift 2 ;;
    --jobs) jobs=$2; shift 2 ;;
    --keep) keep=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "contact-sheet: unknown option '$1'" >&2; exit 2 ;;
  esac
done
for tool in Xvfb xvfb-run; do
  command -v "$tool" >/dev/null || { echo "contact-sheet: needs $tool (apt-get install xvfb)" >&2; exit 1; }
done

# label          screen               save
screens=$(cat <<'EOF'
title            title                fresh
profile          profile              profile
leaderboard      leaderboard          profile
achievements     achievements         profile
achievements-more achievements-more   profile
loading          loading              fresh
stage-banner     stage-banner         fresh
battle           battle               progress
battle-forest    battle               fresh
boss             boss                 boss
fire-rain        fire-rain            last-boss
rage             rage                 fresh
attack-readying  attack-readying      fresh
rage-tip         rage-tip             fresh
cast             cast                 progress
guide            guide                fresh
guide-shop       guide-shop           fresh
lava-on          lava-on              progress
shop             shop                 progress
shop-opening     shop-opening         progress
shop-reopened    shop-reopened        progress
shop-spells      shop-spells          progress
shop-spell-short shop-spell-short     fresh
notice           notice               fresh
notice-energy    notice-energy        progress
shop-attack      shop-attack          progress
shop-attack-ten  shop-attack-ten      buying
shop-crystals    shop-crystals        progress
shop-crystals-max shop-crystals-max   buying
shop-rewards     shop-rewards         progress
break            break                progress
portals          portals              progress
portals-first    portals              fresh
reset-ask        reset-ask            progress
reset-sure       reset-sure           progress
next-stage       next-stage           progress
next-stage-end   next-stage-end       progress
ending           ending               final
quests           quests               progress
quest-claimed    quest-claimed        progress
bat              bat                  progress
offer-coins      offer-coins          progress
offer-coins-break offer-coins-break   progress
offer-crystals-break offer-crystals-break progress
offer-free       offer-free           progress
lose             lose                 progress
paused           paused               progress
settings         settings             progress
settings-language settings-language   progress
settings-controls settings-controls   progress
settings-display settings-display     progress
settings-effects settings-effects     progress
settings-stats   settings-stats       progress
settings-save    settings-save        progress
import           import               progress
title.de         title                progress-de
shop-spells.de   shop-spells          progress-de
quests.de        quests               progress-de
settings.de      settings             progress-de
title.pl         title                progress-pl
battle.tr        battle               progress-tr
shop-spells.uk   shop-spells          progress-uk
EOF
)

if (( build )); then
  dotnet build src/desktop -c Release -v q -nologo >/dev/null
  dotnet build tools/Caster.Sheet -c Release -v q -nologo >/dev/null
fi
app=src/desktop/bin/Release/net10.0/Caster.dll
sheet=tools/Caster.Sheet/bin/Release/net10.0/Caster.Sheet.dll

# A fixed folder, as the save file page shows where its data folder lies; one sheet is made at a time.
work=/tmp/caster-sheet
exec 9>"$work.lock"
flock -n 9 || { echo "contact-sheet: another contact sheet is being made ($work.lock)" >&2; exit 1; }
rm -rf "$work"
mkdir -p "$work/shots"
trap 'rm -rf "$work"' EXIT

# One screen: its own data folder with the prepared save, its own Xvfb, its picture.
shoot() {
  local n=$1 label=$2 screen=$3 save=$4
  local dir="$work/$label"
  mkdir -p "$dir"
  [[ $save == fresh || ! -e scripts/screens/$save.json ]] || cp "scripts/screens/$save.json" "$dir/save.json"
  local side
  for side in scripts/screens/"$save".*.json; do
    [[ -e $side ]] || continue
    sed "s/@player@/$(id -un)/g" "$side" >"$dir/${side##*/"$save".}"
  done
  # xvfb-run -a looks for a free display from the number given: each screen looks from a number of its own.
  if ! LANGUAGE=en LANG=C.UTF-8 LC_ALL= LC_MESSAGES= xvfb-run -a -n $((400 + n * 7)) -s "-screen 0 1280x720x24" \
      dotnet "$app" --data-dir "$dir" --seed 14 --fixed-dt 0.0166667 --show "$screen" --frames 6000 \
      --screenshot "$work/shots/$label.png" >"$work/shots/$label.log" 2>&1; then
    echo "contact-sheet: $label (--show $screen) failed:" >&2
    grep -E '^caster:' "$work/shots/$label.log" >&2 || tail -n 5 "$work/shots/$label.log" >&2
    return 1
  fi
}
export -f shoot
export work app

start=$SECONDS
echo "$screens" | awk '{ print NR, $1, $2, $3 }' | xargs -P "$jobs" -L 1 bash -c 'shoot "$@"' _ || {
  echo "contact-sheet: some screens could not be captured (above); nothing written" >&2
  exit 1
}

args=()
while read -r label _; do args+=("$label=$work/shots/$label.png"); done <<<"$screens"
if [[ -n $keep ]]; then
  mkdir -p "$keep"
  while read -r label _; do cp "$work/shots/$label.png" "$keep/$label.png"; done <<<"$screens"
fi
xvfb-run -a -n 390 -s "-screen 0 1280x720x24" dotnet "$sheet" "$out" 5 384 "${args[@]}"
echo "contact-sheet: $(wc -l <<<"$screens") screens in $((SECONDS - start)) s"
