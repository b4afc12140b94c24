#!/usr/bin/env bash
# Builds what a player downloads: one self-contained program per system (no .NET needed on the
# player's machine), compiled ahead of time (ReadyToRun) so it starts without waiting on the JIT,
# with the window library's native part beside it, packed as a versioned archive:
#   ChinesePoker-VERSION-linux-x64.tar.gz   the program, the icons, a .desktop launcher, install.sh
#   ChinesePoker-VERSION-win-x64.zip        ChinesePoker.exe (windowed, with icon, version and manifest)
#   ChinesePoker-VERSION-osx-x64.zip, -osx-arm64.zip   ChinesePoker.app
# each with the licences of the game and of what it carries (LICENSES/, every package the program
# is built from listed in LICENSES/packages.txt) and the release notes, plus SHA256SUMS.
# The version is the one in Directory.Build.props; the commit is stamped into the program.
# Usage: tools/publish.sh [RID...]   (default: linux-x64 win-x64 osx-x64 osx-arm64)
# FEEDBACK_ADDRESS and MORE_GAMES_ADDRESS set the build's feedback mail and store page.
# Output: dist/ (or $PUBLISH_DIR): the archives, SHA256SUMS, RELEASE-NOTES.md and the unpacked folders.
# Needs the .NET SDK (and NuGet for the runtime packs), ImageMagick for the icons, python3 for the
# macOS bundle, zip.
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1

out="${PUBLISH_DIR:-dist}"
if [ $# -gt 0 ]; then rids=("$@"); else rids=(linux-x64 win-x64 osx-x64 osx-arm64); fi
for rid in "${rids[@]}"; do
    case "$rid" in
        linux-x64 | win-x64 | osx-x64 | osx-arm64) ;;
        *) echo "publish: unknown system '$rid' (linux-x64, win-x64, osx-x64 or osx-arm64)" >&2; exit 2 ;;
    esac
done

version="$(dotnet msbuild src/Game/Game.csproj -getProperty:Version -nologo)"
copyright="$(dotnet msbuild src/Game/Game.csproj -getProperty:Copyright -nologo)"
commit="$(git rev-parse HEAD 2>/dev/null || true)"
# Archives carry the commit's time, so two builds of one commit are byte for byte the same.
epoch="${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || echo 0)}"

notes="$(awk -v v="$version" '$0 == "## " v {on = 1; print; next} /^## / {on = 0} on' RELEASE-NOTES.md)"
if [ -z "$notes" ]; then
    echo "publish: RELEASE-NOTES.md has no section '## $version'" >&2
    exit 1
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
printf '# Chinese Poker\n\n%s\n' "$notes" > "$out/RELEASE-NOTES.md"

# The licences every build carries: the game's, the .NET runtime's (with its third-party notices),
# and those of the JSON library, the window library and its binding, and the font.
dotnet_root="$(dirname "$(readlink -f "$(command -v dotnet)")")"
mkdir -p "$work/LICENSES"
cp LICENSE "$work/LICENSES/ChinesePoker.txt"
cp "$dotnet_root/LICENSE.txt" "$work/LICENSES/dotnet.txt"
cp "$dotnet_root/ThirdPartyNotices.txt" "$work/LICENSES/dotnet-third-party-notices.txt"
newtonsoft="$(dotnet msbuild src/Game/Game.csproj -getProperty:NuGetPackageRoot -nologo)"
cp "${newtonsoft:-$HOME/.nuget/packages/}newtonsoft.json/$(sed -n 's/.*"Newtonsoft.Json" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)/LICENSE.md" "$work/LICENSES/Newtonsoft.Json.txt"
cp tools/licenses/raylib.txt tools/licenses/Raylib-cs.txt "$work/LICENSES/"
cp src/Platform/Graphics/Fonts/LICENSE-DejaVu.txt "$work/LICENSES/DejaVu-fonts.txt"
# Every package the program is built from (the online tables' server among them), with the licence
# its package names and the licence files it carries; some are only used while building.
packages="${newtonsoft:-$HOME/.nuget/packages/}"
mkdir -p "$work/LICENSES/packages"
{
    echo "The packages the program is built from, with the licence each names (nuspec); the licence"
    echo "files a package carries are in packages/."
    echo
    dotnet list src/Game/Game.csproj package --include-transitive --format json \
        | awk -F'"' '/"id":/ { id = $4 } /"resolvedVersion":/ { print id, $4 }' | LC_ALL=C sort -u \
        | while read -r id package_version; do
            folder="$packages$(tr '[:upper:]' '[:lower:]' <<<"$id")/$package_version"
            licence="$(sed -n 's:.*<license type="expression">\([^<]*\)</license>.*:\1:p' "$folder"/*.nuspec 2>/dev/null | head -1)"
            [ -n "$licence" ] || licence="$(sed -n 's:.*<licenseUrl>\([^<]*\)</licenseUrl>.*:\1:p' "$folder"/*.nuspec 2>/dev/null | head -1)"
            echo "$id $package_version: ${licence:-see the package}"
            for file in "$folder"/LICENSE* "$folder"/license* "$folder"/THIRD-PARTY-NOTICES*; do
                if [ -f "$file" ]; then cp "$file" "$work/LICENSES/packages/$id-$(basename "$file")"; fi
            done
        done
} > "$work/LICENSES/packages.txt"

# The icon is painted by the game itself, with the font it carries, so it looks the same whatever
# machine builds it.
dotnet run --project src/Game -c Release -p:SourceCommit="${commit:-unknown}" -- --export-art "$work/art" >/dev/null
icon="$work/art/Icon/chinese-poker.png"
for size in 16 32 48 64 128 256 512 1024; do
    convert "$icon" -filter Lanczos -resize "${size}x${size}" -strip -define png:exclude-chunks=date,time "PNG32:$work/icon-$size.png"
done

# Windows: the icon and the manifest go into the program; the version information comes from the
# project's properties.
convert "$work/icon-16.png" "$work/icon-32.png" "$work/icon-48.png" "$work/icon-64.png" "$work/icon-128.png" "$work/icon-256.png" "$work/chinese-poker.ico"
version4="$version"
while [ "$(tr -cd . <<<"$version4" | wc -c)" -lt 3 ]; do version4="$version4.0"; done
sed "s/@VERSION4@/$version4/" tools/windows/app.manifest.in > "$work/app.manifest"

# Files stamped with one time, listed in one order: the archives do not depend on the machine.
stamp() { find "$1" -exec touch -h -d "@$epoch" {} +; }
pack_zip() { (cd "$out" && find "$1" | LC_ALL=C sort | zip -X -q -y -@ "$1.zip"); }

for rid in "${rids[@]}"; do
    name="ChinesePoker-$version-$rid"
    build="$work/publish/$rid"
    extra=()
    [ "$rid" = win-x64 ] && extra=(-p:ApplicationIcon="$work/chinese-poker.ico" -p:ApplicationManifest="$work/app.manifest")
    # Wine 8 cannot start a single-file program that runs from inside itself; one that unpacks its
    # content at the first start it can (tools/windows/check-under-wine.sh asks for this).
    [ "$rid" = win-x64 ] && [ -n "${SELF_EXTRACT:-}" ] && extra+=(-p:IncludeAllContentForSelfExtract=true)
    dotnet publish src/Game/Game.csproj -c Release -r "$rid" --self-contained \
        -p:PublishSingleFile=true -p:PublishReadyToRun=true -p:DebugType=none \
        -p:SourceCommit="${commit:-unknown}" -p:FeedbackAddress="${FEEDBACK_ADDRESS:-}" -p:MoreGamesAddress="${MORE_GAMES_ADDRESS:-}" \
        "${extra[@]}" \
        -o "$build" -v quiet -nologo

    stage="$out/$name"
    rm -rf "$stage" "$out/$name.tar.gz" "$out/$name.zip"
    mkdir -p "$stage"
    cp -r "$work/LICENSES" "$stage/"
    cp "$out/RELEASE-NOTES.md" "$stage/"
    case "$rid" in
        linux-*)
            cp "$build/ChinesePoker" "$build/libraylib.so" "$stage/"
            for size in 48 128 256; do cp "$work/icon-$size.png" "$stage/chinese-poker-$size.png"; done
            cp tools/linux/chinese-poker.desktop tools/linux/install.sh "$stage/"
            chmod +x "$stage/install.sh" "$stage/ChinesePoker"
            stamp "$stage"
            tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -C "$out" -cf - "$name" | gzip -9 -n > "$out/$name.tar.gz"
            ;;
        win-*)
            cp "$build/ChinesePoker.exe" "$stage/"
            # A program that unpacks its content carries the window library inside.
            [ -n "${SELF_EXTRACT:-}" ] || cp "$build/raylib.dll" "$stage/"
            stamp "$stage"
            pack_zip "$name"
            ;;
        osx-*)
            app="$stage/ChinesePoker.app/Contents"
            mkdir -p "$app/MacOS" "$app/Resources"
            cp "$build/ChinesePoker" "$build/libraylib.dylib" "$app/MacOS/"
            chmod +x "$app/MacOS/ChinesePoker"
            # The bundle asks for the newest system that the program or its window library needs.
            minimum="$(python3 tools/macos/bundle-tools.py min-system "$app/MacOS/ChinesePoker" "$app/MacOS/libraylib.dylib")"
            sed -e "s/@VERSION@/$version/g" -e "s/@MINIMUM_SYSTEM@/$minimum/" -e "s/@COPYRIGHT@/$copyright/" \
                tools/macos/Info.plist.in > "$app/Info.plist"
            printf 'APPL????' > "$app/PkgInfo"
            python3 tools/macos/bundle-tools.py icns "$app/Resources/chinese-poker.icns" \
                "$work/icon-128.png" "$work/icon-256.png" "$work/icon-512.png" "$work/icon-1024.png"
            stamp "$stage"
            pack_zip "$name"
            ;;
    esac
    archive="$out/$name.zip"
    [ "$rid" = linux-x64 ] && archive="$out/$name.tar.gz"
    echo "$rid: $(du -sh "$stage" | cut -f1) unpacked, $(du -h "$archive" | cut -f1) as $archive"
done

(cd "$out" && find . -maxdepth 1 -name "ChinesePoker-$version-*" \( -name '*.tar.gz' -o -name '*.zip' \) -printf '%f\n' | LC_ALL=C sort | xargs sha256sum > SHA256SUMS)
echo "checksums in $out/SHA256SUMS"
