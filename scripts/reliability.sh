#!/usr/bin/env bash
# Checks to run before a release: kill rounds against the game (headless and in the window under Xvfb) and
# against its save store, a table of damaged save files opened by the game, byte-order marks and out-of-range
# numbers in settings.json and services.json, the data folder on a full and on a read-only disk, and ends from
# outside (SIGTERM, SIGHUP, the display going away). One line per check ("ok   <name>",
# "FAIL <name>: <why>", "skip <name>: <why>"), then "N tried, N failed"; exit code 0 only when none failed.
#
#   scripts/reliability.sh [--kills N] [--short] [--no-build] [--seed N] [--parallel N] [--keep]
#
# --kills N   kill rounds of each kind (default 200; the window gets one in ten, at least 3);
#             --short: 20, the whole table and the disk cases
# --no-build  use the Release build already there
# --seed N    the kill moments of an earlier run (its first line names its seed)
# --keep      keep the data folders of every check (their path is printed)
set -uo pipefail
cd "$(dirname "$0")/.."

build=1
args=()
for a in "$@"; do
  case "$a" in
    --no-build) build=0 ;;
    *) args+=("$a") ;;
  esac
done

tool=tools/Caster.Reliability/bin/Release/net10.0/Caster.Reliability
game=src/desktop/bin/Release/net10.0/Caster

if (( build )); then
  log=$(mktemp)
  if ! dotnet build Caster.slnx -c Release -nologo -v q >"$log" 2>&1 || ! grep -q "Build succeeded" "$log"; then
    grep -E "error" "$log" | sort -u | head -20
    rm -f "$log"
    echo "FAIL build: dotnet build Caster.slnx -c Release failed"
    echo "1 tried, 1 failed"
    exit 1
  fi
  rm -f "$log"
fi
for f in "$tool" "$game"; do
  if [[ ! -x "$f" ]]; then
    echo "FAIL build: $f is missing (build Caster.slnx -c Release, or drop --no-build)"
    echo "1 tried, 1 failed"
    exit 1
  fi
done

exec "$tool" --game "$game" "${args[@]}"
