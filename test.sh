#!/usr/bin/env bash
# Builds everything, runs every test project and the short reliability checks; ends with one line
# "N passed, N failed" (a reliability check counts as one test).
set -uo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh --test || exit 1

log=$(mktemp)
rel=$(mktemp)
trap 'rm -f "$log" "$rel"' EXIT
dotnet build Caster.slnx -c Release -nologo -v q 2>&1 | tee "$log" | grep -E "error|warn" || true
if grep -qE "Build FAILED|[1-9][0-9]* Error\(s\)" "$log" || ! grep -q "Build succeeded" "$log"; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi
dotnet test Caster.slnx -c Release --no-build -nologo 2>&1 | tee "$log"
status=${PIPESTATUS[0]}

passed=0; failed=0
while read -r f p; do
  passed=$((passed + p)); failed=$((failed + f))
done < <(sed -nE 's/.*Failed: *([0-9]+), Passed: *([0-9]+).*/\1 \2/p' "$log")
if (( status != 0 && failed == 0 )); then failed=1; fi

bash scripts/reliability.sh --short --no-build 2>&1 | tee "$rel"
read -r tried rfailed < <(tail -n 1 "$rel" | sed -nE 's/^([0-9]+) tried, ([0-9]+) failed$/\1 \2/p') || true
if [[ -n "${tried:-}" ]]; then
  passed=$((passed + tried - rfailed)); failed=$((failed + rfailed))
else
  echo "reliability: no summary line"
  failed=$((failed + 1))
fi
echo "$passed passed, $failed failed"
(( failed == 0 && passed > 0 ))
