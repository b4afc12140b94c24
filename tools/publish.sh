#!/usr/bin/env bash
# Builds the game for players: one self-contained program per system (no .NET needed on the
# player's machine), compiled ahead of time (ReadyToRun) so it starts without waiting on the JIT,
# with the window library's native part beside it. The Linux build also gets the icon PNG, a
# .desktop launcher and an install script.
# Usage: tools/publish.sh [RID...]   (default: linux-x64 win-x64 osx-x64 osx-arm64)
# Output: dist/RID/ (or $PUBLISH_DIR/RID/). Needs the .NET SDK and NuGet for the runtime packs.
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

out="${PUBLISH_DIR:-dist}"
if [ $# -gt 0 ]; then rids=("$@"); else rids=(linux-x64 win-x64 osx-x64 osx-arm64); fi

for rid in "${rids[@]}"; do
    rm -rf "$out/$rid"
    dotnet publish src/Game/Game.csproj -c Release -r "$rid" --self-contained \
        -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none \
        -o "$out/$rid" -v quiet -nologo
    if [ "$rid" = linux-x64 ]; then
        # The icon is painted by the game itself; the build just made can paint it where it runs.
        art="$(mktemp -d)"
        if [ "$(uname -s)-$(uname -m)" = Linux-x86_64 ]; then
            "$out/$rid/ChinesePoker" --export-art "$art" >/dev/null
        else
            dotnet run --project src/Game -c Release -- --export-art "$art" >/dev/null
        fi
        cp "$art/Icon/chinese-poker.png" "$out/$rid/"
        rm -rf "$art"
        cp tools/linux/chinese-poker.desktop tools/linux/install.sh "$out/$rid/"
        chmod +x "$out/$rid/install.sh"
    fi
    echo "$rid: $(du -sh "$out/$rid" | cut -f1) in $out/$rid"
done
