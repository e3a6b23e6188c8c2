#!/usr/bin/env bash
# The window benchmark: an empty frame (the window alone), the title, the battle and the last boss's fight, run
# in the same window setup one after the other, round after round, so that a machine whose speed drifts drifts
# for all of them. Prints each round's figures and, for the title, the battle and the boss, their ratios to the
# empty frame with the median and the spread (lowest–highest) over the rounds.
#
#   scripts/window-bench.sh [--rounds N] [--frames N] [--no-build] [--before APP]
#
# --before APP also runs the title, the battle and the boss of another build of the game (its executable, e.g.
# a checkout of the previous commit built in Release) in every round, against the same empty frame.
#
# Without a display it runs under xvfb-run (software OpenGL); with DISPLAY set it uses that display.
set -euo pipefail
cd "$(dirname "$0")/.."

rounds=3
frames=1200
build=1
before=""
while (( $# )); do
  case "$1" in
    --rounds) rounds=$2; shift 2 ;;
    --frames) frames=$2; shift 2 ;;
    --no-build) build=0; shift ;;
    --before) before=$2; shift 2 ;;
    -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "window-bench: unknown option '$1'" >&2; exit 2 ;;
  esac
done

if (( build )) && ! log=$(dotnet build src/desktop/Caster.Desktop.csproj -c Release -nologo -v q 2>&1); then
  echo "$log" >&2
  echo "window-bench: the build failed" >&2
  exit 1
fi
app=src/desktop/bin/Release/net10.0/Caster
[[ -x $app ]] || { echo "window-bench: $app is missing; build first" >&2; exit 1; }

run_window=()
if [[ -z "${DISPLAY:-}" ]]; then
  command -v xvfb-run >/dev/null || { echo "window-bench: no display and no xvfb-run (scripts/setup.sh --test installs it)" >&2; exit 1; }
  run_window=(xvfb-run -a -s "-screen 0 1280x720x24")
fi

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# One run: prints "draw_p50 frame_p99" in milliseconds. Every run starts from a fresh data folder, so the
# battle is always the first wave of stage 1 and the runs of every round are alike; the boss's runs start from
# the prepared save at the last stage's last wave (scripts/screens/last-boss.json), as the contact sheet does.
measure() {
  local data="$work/data-$1-$2"
  local line exe=$app
  if [[ $2 == before-* ]]; then exe=$before; fi
  if [[ $2 == *boss ]]; then
    mkdir -p "$data"
    cp scripts/screens/last-boss.json "$data/save.json"
  fi
  line=$("${run_window[@]}" "$exe" --data-dir "$data" --frames "$frames" --fixed-dt 0.0166667 --seed 7 --stats "${@:3}" 2>/dev/null | grep '^frames=' || true)
  rm -rf "$data"
  [[ -n $line ]] || { echo "window-bench: the run '${*:3}' printed no figures" >&2; exit 1; }
  [[ $line == *frame_p99_ms=* ]] || { echo "window-bench: '$exe' prints no frame_p99_ms with --stats (too old a build)" >&2; exit 1; }
  awk -v l="$line" 'BEGIN { n = split(l, f, " "); for (i = 1; i <= n; i++) { split(f[i], kv, "="); v[kv[1]] = kv[2] } print v["draw_p50_ms"], v["frame_p99_ms"] }'
}

[[ -z $before || -x $before ]] || { echo "window-bench: --before: '$before' is not an executable" >&2; exit 2; }
declare -a e_d e_f t_d t_f b_d b_f l_d l_f bt_d bt_f bb_d bb_f bl_d bl_f
printf '%-6s %-8s %14s %22s\n' round run "draw p50 ms" "update+draw p99 ms"
for (( r = 1; r <= rounds; r++ )); do
  out=$(measure "$r" empty --empty-frame) || exit 1; read -r e_d[r] e_f[r] <<< "$out"
  out=$(measure "$r" title --scene 0) || exit 1; read -r t_d[r] t_f[r] <<< "$out"
  out=$(measure "$r" battle --scene 2) || exit 1; read -r b_d[r] b_f[r] <<< "$out"
  out=$(measure "$r" boss --scene 2) || exit 1; read -r l_d[r] l_f[r] <<< "$out"
  printf '%-6s %-8s %14s %22s\n' "$r" empty "${e_d[r]}" "${e_f[r]}" "$r" title "${t_d[r]}" "${t_f[r]}" "$r" battle "${b_d[r]}" "${b_f[r]}" "$r" boss "${l_d[r]}" "${l_f[r]}"
  if [[ -n $before ]]; then
    out=$(measure "$r" before-title --scene 0) || exit 1; read -r bt_d[r] bt_f[r] <<< "$out"
    out=$(measure "$r" before-battle --scene 2) || exit 1; read -r bb_d[r] bb_f[r] <<< "$out"
    out=$(measure "$r" before-boss --scene 2) || exit 1; read -r bl_d[r] bl_f[r] <<< "$out"
    printf '%-6s %-8s %14s %22s\n' "$r" "title*" "${bt_d[r]}" "${bt_f[r]}" "$r" "battle*" "${bb_d[r]}" "${bb_f[r]}" "$r" "boss*" "${bl_d[r]}" "${bl_f[r]}"
  fi
done

# Median and spread of a list of numbers, as "median (lowest–highest)".
summary() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { m = NR % 2 ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2; printf "%.2f (%.2f–%.2f)", m, v[1], v[NR] }'; }
ratios() { local -n num=$1 den=$2; local out=(); for (( r = 1; r <= rounds; r++ )); do out+=("$(awk -v a="${num[r]}" -v b="${den[r]}" 'BEGIN { printf "%.4f", a / b }')"); done; summary "${out[@]}"; }

echo
echo "over $rounds rounds of $frames frames: median (lowest–highest)"
echo "empty frame        draw p50 $(summary "${e_d[@]}") ms, update+draw p99 $(summary "${e_f[@]}") ms"
echo "title ÷ empty      draw p50 $(ratios t_d e_d), update+draw p99 $(ratios t_f e_f)"
echo "battle ÷ empty     draw p50 $(ratios b_d e_d), update+draw p99 $(ratios b_f e_f)"
echo "battle             draw p50 $(summary "${b_d[@]}") ms, update+draw p99 $(summary "${b_f[@]}") ms"
echo "boss ÷ empty       draw p50 $(ratios l_d e_d), update+draw p99 $(ratios l_f e_f)"
echo "boss               draw p50 $(summary "${l_d[@]}") ms, update+draw p99 $(summary "${l_f[@]}") ms"
if [[ -n $before ]]; then
  echo "* $before:"
  echo "title* ÷ empty     draw p50 $(ratios bt_d e_d), update+draw p99 $(ratios bt_f e_f)"
  echo "battle* ÷ empty    draw p50 $(ratios bb_d e_d), update+draw p99 $(ratios bb_f e_f)"
  echo "battle*            draw p50 $(summary "${bb_d[@]}") ms, update+draw p99 $(summary "${bb_f[@]}") ms"
  echo "boss* ÷ empty      draw p50 $(ratios bl_d e_d), update+draw p99 $(ratios bl_f e_f)"
  echo "boss*              draw p50 $(summary "${bl_d[@]}") ms, update+draw p99 $(summary "${bl_f[@]}") ms"
fi
