#!/usr/bin/env bash
# Wears every garment the veteran owns in the avatar lab, by real taps, and pictures each one:
#   alone  - each garment over the underwear, at its sub-type's own slot;
#   under  - each inner garment under one worn over it (tops, lower tops and dresses under a blazer,
#            leggings and shorts under trousers, socks under trainers), so its crushed twin shows.
# Writes OUT/shots/{alone,under}-NNN-UID.png, a contact sheet per 24 shots (OUT/sheets), the lab's
# log (OUT/plumvex.log) and OUT/report.txt: the run's warnings and errors, and every garment whose
# picture does not differ from the one before it was worn (a garment that never appeared).
#   ./tools/wardrobe-sweep.sh [OUT]        (default: sweep-out)
set -euo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-sweep-out}")
rm -rf "$out"
mkdir -p "$out/shots" "$out/sheets" "$out/data"
catalogue=content/GarmentData.json

# Garments the lab offers (hair and underwear are worn by other means), in catalogue order.
wearable() { jq -r --arg sub "$1" '.GarmentData[] | select(.SubType != "Hair" and .SubType != "Underwear")
    | select($sub == "" or (.SubType | IN($sub | split(",")[]))) | .uid' "$catalogue"; }

n=0
expected=()   # "shot|base shot|uid" for the appearance check
{
    cat <<'EOF'
scene Atelier
key F12
tap "Gallery"
scene Gallery
key F12
wait 1
tap "Avatar lab"
scene "Avatar Lab"
wait 2
tap "Strip"
wait 1
shot base-underwear
EOF
    for uid in $(wearable ""); do
        n=$((n + 1)); name=$(printf 'alone-%03d-%s' "$n" "$uid")
        printf 'tap "%s"\nwait 0.6\nshot %s\ntap "%s"\nwait 0.2\n' "$uid" "$name" "$uid"
    done
    # Under: one outer garment stays on while each inner one comes and goes.
    for set in "Top_Blazer_001_Plum|Top,Lower,Mid,Bodice,Dresses" "Bottom_Trousers_001_Cream|Leggings,Shorts" "Shoes_Trainers_001_White|Socks"; do
        over=${set%%|*}; subs=${set#*|}
        printf 'tap "Strip"\nwait 0.3\ntap "%s"\nwait 0.6\nshot base-%s\n' "$over" "$over"
        for uid in $(wearable "$subs"); do
            n=$((n + 1)); name=$(printf 'under-%03d-%s' "$n" "$uid")
            printf 'tap "%s"\nwait 0.6\nshot %s\ntap "%s"\nwait 0.2\n' "$uid" "$name" "$uid"
        done
    done
} > "$out/sweep.drive"

set +e
./tools.sh drive --player veteran --data-dir "$out/data" --shots "$out/shots" < "$out/sweep.drive" > "$out/drive.txt" 2>&1
status=$?
set -e
cp "$out/data/logs/plumvex.log" "$out/plumvex.log" 2>/dev/null || true

{
    echo "drive: exit $status; $(tail -n 1 "$out/drive.txt")"
    echo "garments pictured: $(ls "$out/shots" | grep -c -E '^(alone|under)-' || true)"
    echo "warnings and errors in the log:"
    grep -E ' (warn|fail|crit) ' "$out/plumvex.log" | sed -E 's/^[0-9-]+ [0-9:.]+ //' | sort | uniq -c | sort -rn || true
    echo "garments whose picture equals the one before they were worn:"
    base=base-underwear avatar='[280x480+130+60]'
    for shot in $(ls "$out/shots" | sed 's/\.png$//' | sort); do
        case $shot in
            base-*) base=$shot; continue ;;
            under-*) ;;
            alone-*) base=base-underwear ;;
        esac
        # Only the avatar's part of the picture: the read-out below it changes with every tap.
        diff=$(compare -metric AE -fuzz 2% "$out/shots/$shot.png$avatar" "$out/shots/$base.png$avatar" null: 2>&1 || true)
        if [ "${diff%% *}" = "0" ]; then echo "  $shot"; fi
    done
} > "$out/report.txt"

# Contact sheets of the avatar's part of each picture, 24 a sheet.
ls "$out/shots"/*.png | sort > "$out/list.txt"
split -l 24 -d -a 2 "$out/list.txt" "$out/chunk-"
for chunk in "$out"/chunk-*; do
    montage -label '%t' -pointsize 9 $(sed 's/$/[300x520+120+60]/' "$chunk") -tile 8x3 -geometry 150x260+2+2 \
        "$out/sheets/$(basename "$chunk" | sed 's/chunk-/sheet-/').png"
done
rm -f "$out"/chunk-* "$out/list.txt"
cat "$out/report.txt"
exit $status
