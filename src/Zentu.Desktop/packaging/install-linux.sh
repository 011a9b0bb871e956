#!/bin/sh
# Installs the published game for the current user: the program under ~/.local/share/Zentu/game, a
# command in ~/.local/bin, the icon and the menu entry. Run it from the publish folder.
set -e
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
dest="$data/Zentu/game"
mkdir -p "$dest" "$HOME/.local/bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
cp -r "$here"/. "$dest"/
ln -sf "$dest/Zentu.Desktop" "$HOME/.local/bin/zentu"
cp "$here/Icon.png" "$data/icons/hicolor/256x256/apps/zentu.png"
sed "s|^Exec=.*|Exec=$dest/Zentu.Desktop|" "$here/zentu.desktop" > "$data/applications/zentu.desktop"
echo "Zentu installed: run 'zentu' or pick it from the menu"
