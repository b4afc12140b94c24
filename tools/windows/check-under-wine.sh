#!/usr/bin/env bash
# Builds the Windows program and checks it under Wine (8 or later), the closest thing to a Windows
# player this machine has: the file's form (a windowed program with icon, version information and
# manifest), then what a player and a bug report see: --version, a simulation with its trace (the
# same bytes as the Linux build writes for the seed, nothing left in the temporary folder, with and
# without --jobs), the records printed with "\n", a path echoed as typed, a window run under Xvfb
# that saves its last frame, and quick clicks and keys from xdotool, none of them lost.
# Wine 8 cannot start the shipped single-file program (its runtime asks for a memory reservation
# Wine lacks; Windows 10 and 11 have it), so the program checked is the same build made to unpack
# its content at the first start instead.
# Usage: tools/windows/check-under-wine.sh [FOLDER]   (the build and what the checks wrote stay in
# FOLDER, a new temporary folder by default). Needs the .NET SDK, wine, python3 and, for the
# window, Xvfb, xvfb-run, xdotool and ImageMagick.
set -euo pipefail
cd "$(dirname "$0")/../.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
work="${1:-$(mktemp -d)}"
mkdir -p "$work"
work="$(cd "$work" && pwd)"
wine="$(command -v wine64 || true)"
[ -z "$wine" ] && [ -x /usr/lib/wine/wine64 ] && wine=/usr/lib/wine/wine64
[ -z "$wine" ] && wine="$(command -v wine || true)"
if [ -z "$wine" ]; then
    echo "check-under-wine: wine is not installed (apt-get install wine)" >&2
    exit 2
fi
export WINEPREFIX="$work/prefix" WINEDEBUG=-all
failures=0
pass() { echo "ok   $1"; }
fail() { echo "FAIL $1" >&2; failures=$((failures + 1)); }
check() { if eval "$2"; then pass "$1"; else fail "$1"; fi; }

echo "building the Windows and Linux programs in $work"
commit="$(git rev-parse HEAD 2>/dev/null || echo unknown)"
# REUSE_BUILD=1 checks the programs an earlier run left in FOLDER again.
if [ -z "${REUSE_BUILD:-}" ] || [ ! -f "$work/win/ChinesePoker.exe" ]; then
    rm -rf "$work/dist" "$work/win" "$work/linux"
    SELF_EXTRACT=1 PUBLISH_DIR="$work/dist" tools/publish.sh win-x64 linux-x64 >/dev/null
    mkdir -p "$work/win" "$work/linux"
    (cd "$work/win" && unzip -q "$work"/dist/ChinesePoker-*-win-x64.zip && mv ChinesePoker-*-win-x64/* . && rmdir ChinesePoker-*-win-x64)
    tar -xzf "$work"/dist/ChinesePoker-*-linux-x64.tar.gz -C "$work/linux" --strip-components=1
fi
exe="$work/win/ChinesePoker.exe"

# The file: subsystem 2 is a windowed program; resources 3 and 14 the icon, 16 the version, 24 the manifest.
form="$(python3 - "$exe" <<'EOF'
import struct, sys
d = open(sys.argv[1], "rb").read()
pe = struct.unpack_from("<I", d, 0x3C)[0]
sections, optional = struct.unpack_from("<H", d, pe + 6)[0], struct.unpack_from("<H", d, pe + 20)[0]
subsystem = struct.unpack_from("<H", d, pe + 24 + 68)[0]
rva = struct.unpack_from("<I", d, pe + 24 + 112 + 16)[0]
base = None
for i in range(sections):
    _, size, address, _, raw = struct.unpack_from("<8sIIII", d, pe + 24 + optional + 40 * i)
    if address <= rva < address + size:
        base = raw + rva - address
named, ids = struct.unpack_from("<HH", d, base + 12)
types = sorted(struct.unpack_from("<I", d, base + 16 + 8 * i)[0] for i in range(named + ids))
print(subsystem, ",".join(map(str, types)))
EOF
)"
check "a windowed program (subsystem $form)" '[ "${form%% *}" = 2 ]'
for resource in 3 14 16 24; do
    check "resource type $resource in the program" '[[ ",${form#* }," == *",$resource,"* ]]'
done
check "the manifest names the game" 'grep -aq "name=\"ChinesePoker\"" "$exe"'

wineboot -i >/dev/null 2>&1 || true
temp="$(WINEDEBUG=-all "$wine" cmd /c echo %TEMP% 2>/dev/null | tr -d '\r')"
unix_temp="$(winepath -u "$temp" 2>/dev/null || true)"
run() { (cd "$work" && timeout 300 "$wine" "$exe" "$@"); }
linux() { (cd "$work" && timeout 300 "$work/linux/ChinesePoker" "$@"); }

version="$(run --version 2>&1 | tr -d '\r' || true)"
# A build from an earlier run may be of an earlier commit.
[ -n "${REUSE_BUILD:-}" ] && commit="*"
check "--version prints '$version'" '[[ "$version" == "ChinesePoker "*" (commit "$commit")" ]]'

rm -f "$work/trace-win.jsonl" "$work/trace-linux.jsonl" "$work/trace-win-jobs.jsonl"
left_before="$(ls "$unix_temp" 2>/dev/null | grep -c chinese-poker || true)"
summary="$(run --simulate 3 --seed 11 --trace 'trace-win.jsonl' 2>&1 || echo "exit $?")"
check "--simulate prints its summary and ends well: $summary" '[[ "$summary" == matches\ 3,* ]] && [[ "$summary" != *exit* ]] && [[ "$summary" != *rror* ]]'
linux --simulate 3 --seed 11 --trace trace-linux.jsonl >/dev/null
check "the trace ends its lines with \\n only" '! grep -q $'"'"'\r'"'"' "$work/trace-win.jsonl"'
check "the trace is the same bytes as the Linux build's" 'cmp -s "$work/trace-win.jsonl" "$work/trace-linux.jsonl"'
jobs="$(run --simulate 4 --jobs 2 --seed 11 --trace 'trace-win-jobs.jsonl' 2>&1 || echo "exit $?")"
check "--simulate --jobs 2 ends well: $jobs" '[[ "$jobs" == matches\ 4,* ]] && [[ "$jobs" != *exit* ]] && [[ "$jobs" != *rror* ]]'
left_after="$(ls "$unix_temp" 2>/dev/null | grep -c chinese-poker || true)"
check "nothing left in the temporary folder ($temp)" '[ -n "$unix_temp" ] && [ "$left_after" = "$left_before" ]'

mkdir -p "$work/records"
run --headless --fast --quit-after 2 --data-dir records >/dev/null 2>&1 || true
run --print-records --data-dir records > "$work/records.txt" 2>/dev/null || true
check "--print-records prints three records" '[ "$(grep -c . "$work/records.txt")" = 3 ]'
check "--print-records ends its lines with \\n only" '! grep -q $'"'"'\r'"'"' "$work/records.txt"'

echo x > "$work/afile"
file="$(winepath -w "$work/afile" 2>/dev/null | tr -d '\r')"
said="$(run --print-records --data-dir "$file" 2>&1 | head -1 | tr -d '\r' || true)"
check "a path is echoed as typed: $said" '[[ "$said" == "error: bad value '"'"'$file'"'"' for --data-dir DIR: it is a file, not a folder" ]]'
said="$(run --data-dir 'Z:\tmp' --seed x 2>&1 | head -1 | tr -d '\r' || true)"
check "a bad value is one line with exit 2: $said" '[[ "$said" == "error: bad value '"'"'x'"'"' for --seed N" ]]'

if command -v xvfb-run >/dev/null 2>&1; then
    rm -f "$work/window.png"
    # The prefix's server from the runs above knows no display; the window run starts a new one.
    timeout 60 wineserver -w 2>/dev/null || true
    (cd "$work" && timeout 300 xvfb-run -a -s "-screen 0 1920x1080x24" "$wine" "$exe" --quit-after 5 --data-dir records --screenshot window.png >/dev/null 2>&1) || true
    check "a window run saves its last frame (window.png)" '[ -s "$work/window.png" ]'
else
    echo "skip the window run: xvfb-run is not installed"
fi

# Quick input, as fast hands and a touchpad make it, every press and release sent by xdotool: a
# click whose press and release come at once opens the settings; 28 clicks of 20 ms press and gap
# on the difficulty (four choices), 13 of 10 ms on the table and 14 of 5 ms on the speed (three
# each) turn their buttons round, so a lost click shows in what is stored; ten clicks 5 ms apart on the
# version unlock the console; nine commands and 36 Backspaces typed at 5 ms a key add 10 chips.
clicks() { # COUNT MILLISECONDS: a chain of presses and releases, each held and spaced that long
    local chain=() i
    for ((i = 0; i < $1; i++)); do chain+=(mousedown 1 sleep "0.0$(printf '%02d' "$2")" mouseup 1 sleep "0.0$(printf '%02d' "$2")"); done
    printf '%s\n' "${chain[@]}"
}
if command -v Xvfb >/dev/null 2>&1 && command -v xdotool >/dev/null 2>&1; then
    timeout 60 wineserver -w 2>/dev/null || true
    display=":$(( (RANDOM % 400) + 500 ))"
    Xvfb "$display" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    sleep 1
    rm -rf "$work/quick"
    (cd "$work" && DISPLAY="$display" timeout 300 "$wine" "$exe" --quit-after 40 --data-dir quick >/dev/null 2>&1) &
    game=$!
    window=""
    for _ in $(seq 60); do
        window="$(DISPLAY="$display" xdotool search --name "Chinese Poker" 2>/dev/null | head -1 || true)"
        [ -n "$window" ] && break
        sleep 1
    done
    if [ -n "$window" ]; then
        xdo() { DISPLAY="$display" xdotool "$@"; }
        # Past the loading screen; the positions are the 1280x720 window's.
        sleep 5
        xdo mousemove --window "$window" 1213 65 click 1
        sleep 1.5
        xdo mousemove --window "$window" 520 406 sleep 0.2 $(clicks 28 20)
        sleep 0.5
        xdo mousemove --window "$window" 446 296 sleep 0.2 $(clicks 13 10)
        sleep 0.5
        xdo mousemove --window "$window" 986 406 sleep 0.2 $(clicks 14 5)
        sleep 0.5
        xdo mousemove --window "$window" 640 586 sleep 0.3 click --repeat 10 --delay 5 1
        sleep 1
        for _ in $(seq 9); do
            xdo type --delay 5 "chip 1"
            xdo key --delay 5 Return
        done
        xdo type --delay 5 "chip 1$(printf '9%.0s' $(seq 36))"
        xdo key --delay 5 $(printf 'BackSpace %.0s' $(seq 36)) Return
        sleep 1
        DISPLAY="$display" import -window root "$work/quick-input.png" 2>/dev/null || true
    fi
    wait "$game" || true
    kill "$xvfb" 2>/dev/null || true
    wait "$xvfb" 2>/dev/null || true
    run --print-records --data-dir quick 2>/dev/null | tr -d '\r' > "$work/quick-records.txt" || true
    stored="$(grep -o '"Chip":[0-9]*\|"GameDifficulty":[0-9]*\|"TableIndex":[0-9]*\|"GameSpeed":[0-9]*' "$work/quick-records.txt" | sort | tr '\n' ' ')"
    expected='"Chip":20000010 "GameDifficulty":1 "GameSpeed":2 "TableIndex":1 '
    check "every quick click and key arrives: $stored(picture in quick-input.png)" '[ "$stored" = "$expected" ]'
else
    echo "skip the quick input: Xvfb or xdotool is not installed"
fi

echo "the build and what the checks wrote are in $work"
if [ "$failures" -gt 0 ]; then
    echo "$failures check(s) failed" >&2
    exit 1
fi
echo "every check passed"
