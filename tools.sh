#!/usr/bin/env bash
# Developer tools: ./tools.sh VERB [OPTIONS]; ./tools.sh --help lists the verbs.
set -euo pipefail
cd "$(dirname "$0")"
source tools/env.sh
ensure_packages
ensure_virtual_screen
build_quietly tools/Plumvex.Tools
dotnet tools/Plumvex.Tools/bin/Release/net10.0/linux-x64/Plumvex.Tools.dll "$@"
