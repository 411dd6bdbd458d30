#!/bin/sh
# Adds Curbside to the desktop's menu for this user, pointing at the program in this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/scalable/apps"
cp "$here/curbside.svg" "$data/icons/hicolor/scalable/apps/curbside.svg"
sed "s|^Exec=.*|Exec=\"$here/curbside\"|" "$here/curbside.desktop" >"$data/applications/curbside.desktop"
echo "added $data/applications/curbside.desktop"
