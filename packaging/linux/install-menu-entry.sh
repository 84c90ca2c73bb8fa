#!/bin/sh
# Puts the game in this user's desktop menu: its icons and a menu entry that starts the copy in this folder.
# Run it again after moving the folder; "./install-menu-entry.sh --remove" takes the entry away.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
desktop=$(ls "$here/share/applications/"*.desktop)
id=$(basename "$desktop" .desktop)
if [ "${1:-}" = "--remove" ]; then
  rm -f "$data/applications/$id.desktop"
  find "$data/icons/hicolor" -name "$id.png" -delete 2>/dev/null || true
  echo "Removed the menu entry $id"
  exit 0
fi
case "$here" in
  *[\"\`\$\\%\|\&]*)
    echo "This folder's name has a character a menu entry cannot carry (one of \" \` \$ \\ % | &); move the game to another folder first." >&2
    exit 1 ;;
esac
mkdir -p "$data/applications"
cp -R "$here/share/icons" "$data/"
# The entry names this folder's program: quoted, so a folder with spaces works.
sed -e "s|^Exec=.*|Exec=\"$here/migura\"|" -e "/^Exec=/a TryExec=$here/migura" "$desktop" > "$data/applications/$id.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Added $id to the menu: it starts $here/migura"
