#!/bin/sh
# Removes what install.sh put under the home folder. The player's saves and settings stay.
set -eu

id=com.tilewisp.game
share="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/tilewisp"
link="$HOME/.local/bin/tilewisp"

if [ -L "$link" ]; then
  rm -f "$link"
fi
rm -f "$share/applications/$id.desktop" "$share/metainfo/$id.metainfo.xml"
for icon in "$share"/icons/hicolor/*/apps/"$id".png "$share"/icons/hicolor/*/apps/"$id".svg; do
  if [ -f "$icon" ]; then
    rm -f "$icon"
  fi
done
rm -rf "$lib"

if command -v update-desktop-database >/dev/null 2>&1 && [ -d "$share/applications" ]; then
  update-desktop-database -q "$share/applications" || true
fi

echo "Tilewisp is removed."
echo "Your progress and settings are kept in $share/Tilewisp; delete that folder to forget them too."
