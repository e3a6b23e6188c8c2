#!/usr/bin/env bash
# Runs the game. Flags go to the game: ./run.sh --help
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh
exec dotnet run -c Release --project src/desktop -- "$@"
