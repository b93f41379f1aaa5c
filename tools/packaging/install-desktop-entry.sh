#!/usr/bin/env sh
# Adds Iron Hills to the desktop's application menu, pointing at this unpacked folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/scalable/apps"
mkdir -p "$apps" "$icons"
cp "$here/iron-hills.svg" "$icons/iron-hills.svg"
sed -e "s|^Exec=.*|Exec=\"$here/TankGame.Desktop\"|" -e "s|^Icon=.*|Icon=iron-hills|" "$here/iron-hills.desktop" > "$apps/iron-hills.desktop"
echo "Iron Hills added to the application menu ($apps/iron-hills.desktop)."
