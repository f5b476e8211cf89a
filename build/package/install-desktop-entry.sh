#!/bin/sh
# Adds Fistline to the desktop's menu for this user, pointing at the program in this folder.
# Run it again after moving the folder; to remove it, delete the two files it names.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
case "$here" in
  *[\"\\\`\$]*) echo "The folder's path holds a quote, backslash, backtick or dollar sign, which a desktop entry cannot name simply; move the folder and run this again." >&2; exit 1 ;;
esac
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/fistline.png" "$data/icons/hicolor/256x256/apps/fistline.png"
# In an Exec value a percent sign starts a field code: doubled, it stands for itself.
program=$(printf '%s' "$here/fistline" | sed 's/%/%%/g')
{ grep -v '^Exec=' "$here/fistline.desktop"; printf 'Exec="%s"\n' "$program"; } > "$data/applications/fistline.desktop"
echo "Added $data/applications/fistline.desktop and $data/icons/hicolor/256x256/apps/fistline.png"
