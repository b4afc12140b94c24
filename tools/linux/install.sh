#!/usr/bin/env bash
# Installs this build for the current user: the program under ~/.local/lib/chinese-poker, a link to
# it in ~/.local/bin, the icon and the launcher where desktops look for them. Run it from the
# unpacked folder; run it again to update (a game that is running meanwhile keeps running).
# ./install.sh --remove takes it all away again, also from the installed copy of this script
# (~/.local/lib/chinese-poker/install.sh --remove) once the download is gone. Your chips and
# settings in ~/.local/share/ChinesePoker stay.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
home="$HOME/.local/lib/chinese-poker"
# Where 1.0 installed the program: right beside the data folder, under an almost equal name.
old_home="$data/chinese-poker"
bin="$HOME/.local/bin"
icons="$data/icons/hicolor"
apps="$data/applications"
sizes=(48 128 256)
# What this script made besides its own files (folders, the desktop's cache), one path a line, so
# that a removal takes exactly that away.
made="$home/installed-paths"

# Makes the folder and notes each one it had to make, so a removal takes away only those.
make_folder() {
    local missing=() folder="$1"
    while [ ! -d "$folder" ]; do missing+=("$folder"); folder="$(dirname "$folder")"; done
    mkdir -p "$1"
    local i
    for ((i = ${#missing[@]} - 1; i >= 0; i--)); do printf '%s\n' "${missing[i]}" >> "$made.new"; done
}

# The launcher's Exec value: the path in double quotes, with the characters desktop files reserve
# inside quotes escaped, then every backslash doubled as their strings ask.
exec_line() {
    local path="$1" quoted="" c i
    for ((i = 0; i < ${#path}; i++)); do
        c="${path:i:1}"
        case "$c" in
            '"' | '`' | '$' | '\') quoted+="\\$c" ;;
            '%') quoted+="%%" ;;
            *) quoted+="$c" ;;
        esac
    done
    quoted="${quoted//\\/\\\\}"
    printf 'Exec="%s"' "$quoted"
}

remove() {
    local paths=()
    [ -f "$made" ] && mapfile -t paths < "$made"
    rm -f "$apps/chinese-poker.desktop"
    for size in "${sizes[@]}"; do rm -f "$icons/${size}x${size}/apps/chinese-poker.png"; done
    for program in "$home" "$old_home"; do
        if [ "$(readlink "$bin/ChinesePoker" 2>/dev/null || true)" = "$program/ChinesePoker" ]; then rm -f "$bin/ChinesePoker"; fi
    done
    rm -rf "$old_home" "$home"
    # Deepest first, so a folder goes after what it held; a folder goes only when it is empty by now.
    local i
    for ((i = ${#paths[@]} - 1; i >= 0; i--)); do
        if [ -f "${paths[i]}" ]; then rm -f "${paths[i]}"; elif [ -d "${paths[i]}" ]; then rmdir "${paths[i]}" 2>/dev/null || true; fi
    done
    if [ -e "$apps/mimeinfo.cache" ] && command -v update-desktop-database >/dev/null 2>&1; then
        update-desktop-database "$apps" >/dev/null 2>&1 || true
    fi
}

if [ "${1:-}" = --remove ]; then
    remove
    echo "removed"
    exit 0
fi
if [ $# -gt 0 ]; then
    echo "usage: $0 [--remove]" >&2
    exit 2
fi

rm -f "$made.new"
[ -f "$made" ] && cp "$made" "$made.new"
make_folder "$home"
make_folder "$bin"
make_folder "$apps"
for size in "${sizes[@]}"; do make_folder "$icons/${size}x${size}/apps"; done

# Copied beside, then renamed over: a game running from the old files keeps them to the end.
for file in ChinesePoker libraylib.so install.sh; do
    cp "$here/$file" "$home/$file.new"
    mv -f "$home/$file.new" "$home/$file"
done
chmod +x "$home/ChinesePoker" "$home/install.sh"
ln -sfn "$home/ChinesePoker" "$bin/ChinesePoker.new"
mv -fT "$bin/ChinesePoker.new" "$bin/ChinesePoker"
for size in "${sizes[@]}"; do
    cp "$here/chinese-poker-$size.png" "$icons/${size}x${size}/apps/chinese-poker.png"
done
exec_value="$(exec_line "$home/ChinesePoker")"
while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
        Exec=*) printf '%s\n' "$exec_value" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/chinese-poker.desktop" > "$apps/chinese-poker.desktop"

# The desktop's cache of launchers, where it was not there before: a removal takes it away again.
if command -v update-desktop-database >/dev/null 2>&1; then
    [ -e "$apps/mimeinfo.cache" ] || printf '%s\n' "$apps/mimeinfo.cache" >> "$made.new"
    update-desktop-database "$apps" >/dev/null 2>&1 || true
fi
sort -u "$made.new" | awk '{ print length($0) "\t" $0 }' | sort -n | cut -f2- > "$made"
rm -f "$made.new"

# 1.0 installed beside the data folder; that copy goes now that this one is in place.
if [ -d "$old_home" ] && [ "$old_home" != "$home" ]; then
    rm -rf "$old_home"
fi
echo "installed in $home; start it from the menu or with ChinesePoker"
