#!/usr/bin/env bash
# Builds and runs every test headless, then prints one summary line.
#
# A journey plays a whole game and a process plays one game at a time, so the journeys run in
# several processes side by side that take turns at them (tests/Plumvex.Journeys/Turns), each with
# its own virtual screen and folders, while the other test projects run beside them.
# PLUMVEX_JOURNEY_SHARES sets how many processes (by default half as many as cores, at most 8).
set -uo pipefail
cd "$(dirname "$0")"
source tools/env.sh
ensure_packages
ensure_virtual_screen

work=$(mktemp -d)
dotnet build Plumvex.sln -c Release -nologo -v quiet "$@" || { echo "0 passed, 1 failed"; exit 1; }

# A journey's game keeps a few cores busy on its own: half as many processes as cores keep them all
# at work without starving one game's server of time, and each may take up to 2.5 GiB.
free_mib=$(awk '/MemAvailable/ { print int($2 / 1024) }' /proc/meminfo)
shares=${PLUMVEX_JOURNEY_SHARES:-$(( $(nproc) / 2 ))}
if [ -z "${PLUMVEX_JOURNEY_SHARES:-}" ]; then
  [ "$shares" -gt $(( free_mib / 2560 )) ] && shares=$(( free_mib / 2560 ))
  [ "$shares" -gt 8 ] && shares=8
fi
[ "$shares" -lt 1 ] && shares=1
# The software renderer starts a drawing thread per core in every process; shared out, the cores
# are not asked for many times over.
raster_threads=$(( $(nproc) / shares ))

share_pids=()
for i in $(seq "$shares"); do
  share="$work/share-$i"
  mkdir -p "$share/tmp" "$share/run" && chmod 700 "$share/run"
  start_virtual_screen
  DISPLAY=$virtual_display LP_NUM_THREADS=$raster_threads XDG_RUNTIME_DIR="$share/run" TMPDIR="$share/tmp" XDG_PICTURES_DIR="$share/pictures" \
    PLUMVEX_JOURNEY_TURNS="$work/turns" \
    dotnet test tests/Plumvex.Journeys -c Release --no-build -nologo --logger "trx" --results-directory "$work/results/share-$i" "$@" \
    >"$share/log" 2>&1 &
  share_pids+=($!)
done

dotnet test Plumvex.sln -c Release --no-build -nologo -p:JourneysApart=true --logger "trx" --results-directory "$work/results/units" "$@"
status=$?
for i in $(seq "$shares"); do
  wait "${share_pids[$((i - 1))]}" || status=1
  cat "$work/share-$i/log"
done

python3 tools/summarise-trx.py "$work/results"
[ "$status" -eq 0 ] && rm -rf "$work"
exit $status
