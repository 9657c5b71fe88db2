#!/bin/sh
# Puts Bubblewood into the desktop's application menu, started from this folder.
# Undo: rm ~/.local/share/applications/bubblewood.desktop ~/.local/share/icons/hicolor/128x128/apps/bubblewood.png
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
case "$here" in
    *[\"\`\$\\%\&\|]*) echo "add-to-menu.sh: move the folder to a path without \" \` \$ \\ % & or | first" >&2; exit 1 ;;
    *"
"*) echo "add-to-menu.sh: move the folder to a path without a line break first" >&2; exit 1 ;;
esac
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/128x128/apps"
mkdir -p "$apps" "$icons"
cp "$here/bubblewood.png" "$icons/bubblewood.png"
sed -e "s|^Exec=.*|Exec=\"$here/Bubblewood\"|" -e "s|^Icon=.*|Icon=bubblewood|" "$here/bubblewood.desktop" > "$apps/bubblewood.desktop"
echo "Bubblewood is in the menu ($apps/bubblewood.desktop)."
