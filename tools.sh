#!/usr/bin/env bash
# Developer tools: ./tools.sh VERB [OPTIONS]; ./tools.sh --help lists the verbs.
set -euo pipefail
cd "$(dirname "$0")"
source tools/env.sh
ensure_packages
ensure_virtual_screen
dotnet build tools/Plumvex.Tools -c Release -nologo -v quiet -tl:off "-clp:ErrorsOnly;NoSummary" >&2
dotnet tools/Plumvex.Tools/bin/Release/net10.0/linux-x64/Plumvex.Tools.dll "$@"
