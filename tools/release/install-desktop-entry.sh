#!/bin/sh
# Adds Sword Vigil to the desktop's application menu, with its icon, for the current user. Run it from the
# unpacked folder; run it again after moving the folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/SwordVigil.png" "$data/icons/hicolor/256x256/apps/swordvigil.png"
sed -e "s|^Exec=.*|Exec=\"$here/SwordVigil\"|" -e "s|^Icon=.*|Icon=$data/icons/hicolor/256x256/apps/swordvigil.png|" \
  -e "/^Terminal=/a Path=$here" "$here/SwordVigil.desktop" > "$data/applications/swordvigil.desktop"
echo "Sword Vigil added to the application menu ($data/applications/swordvigil.desktop)"
