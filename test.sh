#!/usr/bin/env bash
# Builds and runs every test headless, then prints one summary line.
set -uo pipefail
cd "$(dirname "$0")"
source tools/env.sh
ensure_packages
ensure_virtual_screen

results=$(mktemp -d)
dotnet build Plumvex.sln -c Release -nologo -v quiet "$@" || { echo "0 passed, 1 failed"; exit 1; }
dotnet test Plumvex.sln -c Release --no-build -nologo --logger "trx" --results-directory "$results" "$@"
status=$?
python3 tools/summarise-trx.py "$results"
exit $status
