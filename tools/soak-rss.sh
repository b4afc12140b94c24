#!/usr/bin/env bash
# Plays the real game in its window with --autoplay for a while and samples its resident memory
# every few seconds (the game quits by itself only long after), to see whether it stays flat once the first minute is over.
# Usage: tools/soak-rss.sh [seconds=600] [interval=10] [program=src/Game/bin/Debug/net10.0/ChinesePoker]
# Extra options for the game can be given in SOAK_ARGS (--fast plays many more matches).
# Run it under a display: xvfb-run -a -s "-screen 0 1920x1080x24" tools/soak-rss.sh
set -euo pipefail
cd "$(dirname "$0")/.."
seconds="${1:-600}"
interval="${2:-10}"
program="${3:-src/Game/bin/Debug/net10.0/ChinesePoker}"
folder="$(mktemp -d)"
trap 'rm -rf "$folder"' EXIT

"$program" --autoplay --data-dir "$folder" --trace "$folder/trace.jsonl" ${SOAK_ARGS:-} --quit-after $((seconds * 10000)) >"$folder/out.log" 2>&1 &
game=$!
start=$(date +%s)
echo "seconds rss_kb"
while kill -0 "$game" 2>/dev/null; do
    now=$(( $(date +%s) - start ))
    rss=$(awk '/^VmRSS:/ { print $2 }' "/proc/$game/status" 2>/dev/null || echo 0)
    echo "$now $rss"
    if [ "$now" -ge "$seconds" ]; then
        break
    fi
    sleep "$interval"
done
peak=$(awk '/^VmHWM:/ { print $2 }' "/proc/$game/status" 2>/dev/null || echo 0)
echo "peak_kb $peak"
kill -TERM "$game" 2>/dev/null || true
wait "$game" || status=$?
echo "exit ${status:-0}"
echo "matches_over $(grep -c '"event":"gameover"' "$folder/trace.jsonl" 2>/dev/null || echo 0)"
echo "log_lines $(wc -l < "$folder/out.log")"; grep -i "error\|warn" "$folder/out.log" | sort | uniq -c | sort -rn | head -5 || true
