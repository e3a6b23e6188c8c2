#!/usr/bin/env bash
# The start-up benchmark: the Release build and the Linux package (and any other executables) each open the battle
# directly (`--scene 2 --frames 120`, a fresh --data-dir) in a window, one after the other, round after round, the
# order turned by one each round, so that a machine whose speed drifts drifts for all of them. Reads the log's
# "first frame presented N ms after start" and "scene 2 (Battle): first frame presented N ms after it was asked for",
# and times `--headless --scene 2 --frames 600` from start to exit. Prints each round's figures, then for each
# executable the median with the spread (lowest–highest) and its ratio to the build in the same round.
# Each executable runs once before the rounds, uncounted: the package unpacks raylib on its first start.
#
#   scripts/startup-bench.sh [--rounds N] [--no-build] [--package ARCHIVE] [--also EXE]... [--loaded]
#
# --package takes a linux-x64 archive of scripts/package.sh; without it one is made (dist/caster-bench-linux-x64.tar.gz).
# --also EXE adds another build of the game to every round. --loaded instead lists the assemblies that the battle's
# start loads (an unbundled trimmed publish, read from /proc): the list the package precompiles (CasterPrecompiled).
# Without a display it runs under xvfb-run (software OpenGL); with DISPLAY set it uses that display.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=3
build=1
archive=""
also=()
loaded=0
while (( $# )); do
  case "$1" in
    --rounds) rounds=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    --package) archive=$2; shift 2 ;;
    --also) also+=("$2"); shift 2 ;;
    --loaded) loaded=1; shift ;;
    -h|--help) sed -n '2,15p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "startup-bench: unknown option '$1'" >&2; exit 2 ;;
  esac
done
[[ $rounds =~ ^[1-9][0-9]*$ ]] || { echo "startup-bench: --rounds wants a whole number above 0, not '$rounds'" >&2; exit 2; }

run_window=()
if [[ -z "${DISPLAY:-}" ]]; then
  command -v xvfb-run >/dev/null || { echo "startup-bench: no display and no xvfb-run (scripts/setup.sh --test installs it)" >&2; exit 1; }
  run_window=(xvfb-run -a -s "-screen 0 1280x720x24")
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

if (( loaded )); then
  dotnet publish src/desktop/Caster.Desktop.csproj -c Release -r linux-x64 --self-contained -nologo -v q \
    -p:PublishTrimmed=true -o "$work/app" >"$work/publish.txt" 2>&1 || { cat "$work/publish.txt" >&2; exit 1; }
  # Read once the battle has logged its first three seconds of frames.
  "${run_window[@]}" bash -c '
    "$1/Caster" --data-dir "$1/data" --scene 2 --frames 400 >/dev/null 2>&1 & pid=$!
    for _ in $(seq 200); do grep -q "frame interval over its first" "$1/data/caster.log" 2>/dev/null && break; sleep 0.05; done
    grep -o "[^/]*\.dll$" /proc/$pid/maps | sort -u >"$1/loaded.txt"
    wait $pid' _ "$work/app" >/dev/null
  sed 's/\.dll$//' "$work/app/loaded.txt" | grep -v '\.resources$' | sort >"$work/loaded-names.txt"
  paste -sd ';' "$work/loaded-names.txt"
  sed -nE 's|.*<CasterPrecompiled>(.*)</CasterPrecompiled>.*|\1|p' src/desktop/Caster.Desktop.csproj | tr ';' '\n' | sort >"$work/listed.txt"
  missing=$(comm -23 "$work/loaded-names.txt" "$work/listed.txt" | paste -sd ' ')
  extra=$(comm -13 "$work/loaded-names.txt" "$work/listed.txt" | paste -sd ' ')
  [[ -z $missing ]] || echo "loaded but not in CasterPrecompiled (compiled at start-up): $missing"
  [[ -z $extra ]] || echo "in CasterPrecompiled but not loaded: $extra"
  [[ -n $missing$extra ]] || echo "CasterPrecompiled lists exactly these"
  exit 0
fi

if (( build )); then dotnet build src/desktop/Caster.Desktop.csproj -c Release -nologo -v q >/dev/null; fi
app=src/desktop/bin/Release/net10.0/Caster
[[ -x $app ]] || { echo "startup-bench: $app is missing; build first" >&2; exit 1; }
if [[ -z $archive ]]; then
  bash scripts/package.sh bench --only linux-x64 >/dev/null
  archive=dist/caster-bench-linux-x64.tar.gz
fi
[[ -f $archive ]] || { echo "startup-bench: --package: no archive '$archive'" >&2; exit 2; }
mkdir "$work/package"
tar -C "$work/package" -xzf "$archive"
package=$(find "$work/package" -mindepth 2 -maxdepth 2 -name Caster -type f | head -n 1)
[[ -n $package ]] || { echo "startup-bench: '$archive' holds no Caster" >&2; exit 2; }
names=(build package)
exes=("$PWD/$app" "$package")
for e in "${also[@]}"; do
  [[ -x $e ]] || { echo "startup-bench: --also: '$e' is not an executable" >&2; exit 2; }
  names+=("also$(( ${#names[@]} - 1 ))"); exes+=("$(realpath "$e")")
done
n=${#exes[@]}

# One run: prints "process_ms scene_ms headless_s".
measure() {
  local exe=$1 data="$work/data" line first scene t0 t1
  rm -rf "$data"
  "${run_window[@]}" "$exe" --data-dir "$data" --scene 2 --frames 120 >/dev/null 2>&1 || true
  first=$(sed -nE 's/^first frame presented ([0-9]+) ms after start$/\1/p' "$data/caster.log" 2>/dev/null | head -n 1)
  scene=$(sed -nE 's/^scene 2 \(Battle\): first frame presented ([0-9]+) ms after it was asked for.*/\1/p' "$data/caster.log" 2>/dev/null | head -n 1)
  [[ -n $first && -n $scene ]] || { echo "startup-bench: '$exe' logged no first battle frame" >&2; exit 1; }
  rm -rf "$data"
  t0=$(date +%s%N)
  "$exe" --data-dir "$data" --headless --scene 2 --frames 600 >/dev/null 2>&1 || { echo "startup-bench: '$exe' --headless failed" >&2; exit 1; }
  t1=$(date +%s%N)
  rm -rf "$data"
  echo "$first $scene $(awk -v a="$t0" -v b="$t1" 'BEGIN { printf "%.3f", (b - a) / 1e9 }')"
}

for (( i = 0; i < n; i++ )); do measure "${exes[i]}" >/dev/null; done
declare -A first scene headless
printf '%-6s %-8s %22s %22s %16s\n' round run "start → first frame ms" "scene asked → shown ms" "headless 600 s"
for (( r = 1; r <= rounds; r++ )); do
  for (( k = 0; k < n; k++ )); do
    i=$(( (k + r - 1) % n ))
    out=$(measure "${exes[i]}") || exit 1
    read -r f s h <<<"$out"
    first[$i,$r]=$f scene[$i,$r]=$s headless[$i,$r]=$h
    printf '%-6s %-8s %22s %22s %16s\n' "$r" "${names[i]}" "$f" "$s" "$h"
  done
done

# Median and spread of a list of numbers, as "median (lowest–highest)".
summary() { printf '%s\n' "$@" | sort -g | awk -v f="$fmt" '{ v[NR] = $1 } END { m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf f " (" f "–" f ")", m, v[1], v[NR] }'; }
column() { # name of the table, index, ratio to the build (1) or the figures (0)
  local -n t=$1; local out=() r
  for (( r = 1; r <= rounds; r++ )); do
    if (( $3 )); then out+=("$(awk -v a="${t[$2,$r]}" -v b="${t[0,$r]}" 'BEGIN { printf "%.4f", a / b }')"); else out+=("${t[$2,$r]}"); fi
  done
  summary "${out[@]}"
}

echo
echo "over $rounds rounds: median (lowest–highest); ÷ build is each round's ratio to the build in that round"
for (( i = 0; i < n; i++ )); do
  fmt=%.0f; a=$(column first "$i" 0); b=$(column scene "$i" 0); fmt=%.3f; c=$(column headless "$i" 0)
  printf '%-8s start → first frame %s ms, scene → shown %s ms, headless %s s  %s\n' "${names[i]}" "$a" "$b" "$c" "${exes[i]}"
  if (( i > 0 )); then
    fmt=%.2f; a=$(column first "$i" 1); b=$(column scene "$i" 1); c=$(column headless "$i" 1)
    printf '%-8s start → first frame %s, scene → shown %s, headless %s\n' "÷ build" "$a" "$b" "$c"
  fi
done
