#!/usr/bin/env bash
# Installs this build for the current user: the program under ~/.local/share/chinese-poker, a link
# to it in ~/.local/bin, the icon and the launcher where desktops look for them. Run it from the
# unpacked folder; run it again to update. ./install.sh --remove takes it all away again (the
# chips and settings in ~/.local/share/ChinesePoker stay).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
home="$data/chinese-poker"
bin="$HOME/.local/bin"
icons="$data/icons/hicolor/256x256/apps"
apps="$data/applications"

if [ "${1:-}" = --remove ]; then
    rm -rf "$home" "$bin/ChinesePoker" "$icons/chinese-poker.png" "$apps/chinese-poker.desktop"
    echo "removed"
    exit 0
fi

mkdir -p "$home" "$bin" "$icons" "$apps"
cp "$here/ChinesePoker" "$here/libraylib.so" "$home/"
ln -sf "$home/ChinesePoker" "$bin/ChinesePoker"
cp "$here/chinese-poker.png" "$icons/"
sed "s#^Exec=.*#Exec=$home/ChinesePoker#" "$here/chinese-poker.desktop" > "$apps/chinese-poker.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "installed in $home; start it from the menu or with ChinesePoker"
