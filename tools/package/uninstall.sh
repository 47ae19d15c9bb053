#!/bin/sh
# Removes what install.sh put under the home folder: its files, and the folders and caches the
# install made, as its record lists them. A link in a file's place is removed, never followed.
# The player's saves and settings stay.
set -eu

id=com.tilewisp.game
share="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/tilewisp"
link="$HOME/.local/bin/tilewisp"
record="$lib/install-record"

made=""
if [ -f "$record" ] && [ ! -L "$record" ]; then
  made="$(cat "$record")"
fi

if [ -L "$link" ]; then
  rm -f -- "$link"
fi
rm -f -- "$share/applications/$id.desktop" "$share/metainfo/$id.metainfo.xml"
for icon in "$share"/icons/hicolor/*/apps/"$id".png "$share"/icons/hicolor/*/apps/"$id".svg; do
  if [ -f "$icon" ] || [ -L "$icon" ]; then
    rm -f -- "$icon"
  fi
done
rm -rf -- "$lib"

if command -v update-desktop-database >/dev/null 2>&1 && [ -d "$share/applications" ]; then
  update-desktop-database -q "$share/applications" || true
fi

# A cache the install made goes once no other entry needs it; each folder it made goes when empty,
# the deepest first.
printf '%s\n' "$made" | sed -n 's/^file //p' | while IFS= read -r file; do
  if [ -f "$file" ] && [ ! -L "$file" ] && ! ls -- "$(dirname -- "$file")"/*.desktop >/dev/null 2>&1; then
    rm -f -- "$file"
  fi
done
printf '%s\n' "$made" | sed -n 's/^folder //p' | sort -r | while IFS= read -r folder; do
  if [ -d "$folder" ] && [ ! -L "$folder" ]; then
    rmdir -- "$folder" 2>/dev/null || true
  fi
done

echo "Tilewisp is removed."
echo "Your progress and settings are kept in $share/Tilewisp; delete that folder to forget them too."
