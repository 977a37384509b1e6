#!/usr/bin/env bash
# Builds and runs the game in a window. Extra arguments go to the game (see README).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
exec dotnet run -c Release --project src/App -- "$@"
