#!/bin/sh
# Adds Quillon to the desktop's application menu, pointing at this folder.
set -e
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/Quillon\"|" -e "s|^Icon=.*|Icon=$here/quillon.png|" "$here/quillon.desktop" > "$apps/quillon.desktop"
echo "Added $apps/quillon.desktop"
