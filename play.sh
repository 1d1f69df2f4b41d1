#!/usr/bin/env bash
# Builds the game for this machine and starts it. Options are passed to the game (see README.md);
# --server-only runs the game's server alone and needs no screen.
set -euo pipefail
cd "$(dirname "$0")"
source tools/env.sh
ensure_packages
[[ " $* " == *" --server-only "* ]] || ensure_virtual_screen
build_quietly src/Plumvex.Desktop
dotnet src/Plumvex.Desktop/bin/Release/net10.0/linux-x64/Plumvex.Desktop.dll "$@"
