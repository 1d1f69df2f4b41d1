#!/usr/bin/env bash
# Builds the game for this machine and starts it. Options are passed to the game (see README.md).
set -euo pipefail
cd "$(dirname "$0")"
source tools/env.sh
ensure_packages
ensure_virtual_screen
dotnet build src/Plumvex.Desktop -c Release -nologo -v quiet
exec dotnet src/Plumvex.Desktop/bin/Release/net10.0/linux-x64/Plumvex.Desktop.dll "$@"
