#!/usr/bin/env bash
# Two games in real windows (each on an X server of its own) and two headless games play MATCHES
# matches at one table hosted by the first headless game; then the four traces are compared, every
# settled line is checked to sum to zero, and the windows' times are read: from a done to the other
# window's done badge, and from the last done to the comparison's start.
# Usage: tools/online-windows.sh [matches=20]   (after dotnet build ChinesePoker.sln)
set -euo pipefail
cd "$(dirname "$0")/.."
matches="${1:-20}"
game=src/Game/bin/Debug/net10.0/ChinesePoker
screens=tests/OnlineTableScreens/bin/Debug/net10.0/OnlineTableScreens.dll
folder="$(mktemp -d)"
pids=()
trap 'kill "${pids[@]}" 2>/dev/null || true; rm -rf "$folder"' EXIT

# The headless games play one match more, so the table is still there when the windows leave after theirs.
"$game" --headless --host --start-when 4 --autoplay --matches $((matches + 1)) --data-dir "$folder/host" --trace "$folder/host.jsonl" >"$folder/host.out" 2>&1 &
pids+=($!)
for _ in $(seq 120); do grep -q '^table ' "$folder/host.out" && break; sleep 0.5; done
table="127.0.0.1:$(sed -n 's#^table [^:]*:\(.*\)$#\1#p' "$folder/host.out")"
echo "table $table"
"$game" --headless --join "$table" --name Headless --autoplay --matches $((matches + 1)) --data-dir "$folder/join" --trace "$folder/join.jsonl" >"$folder/join.out" 2>&1 &
pids+=($!)
for seat in A B; do
    xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$screens" play "$table" "Window$seat" "$matches" "$folder/$seat.jsonl" "$folder/$seat.times" >"$folder/$seat.out" 2>&1 &
    pids+=($!)
    sleep 2
done
wait "${pids[2]}" "${pids[3]}"
wait "${pids[0]}" "${pids[1]}" || true

settled() { grep '"event":"settled"' "$1" | head -n "$matches"; }
for trace in join A B; do
    if ! cmp -s <(settled "$folder/host.jsonl") <(settled "$folder/$trace.jsonl"); then
        echo "the $trace trace differs from the host's"
        exit 1
    fi
done
echo "settled matches in each trace: $(settled "$folder/host.jsonl" | wc -l), the four traces agree"
if settled "$folder/host.jsonl" | grep -o '"points":-\?[0-9]*' | awk -F: '{ s += $2; if (NR % 4 == 0) { if (s != 0) bad = 1; s = 0 } } END { exit bad }'; then
    echo "every match's points sum to zero"
else
    echo "a match's points do not sum to zero"
    exit 1
fi
dotnet "$screens" times "$folder/A.times" "$folder/B.times"
