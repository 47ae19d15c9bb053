#!/bin/sh
# Installs Tilewisp for this user: the game under ~/.local/lib/tilewisp, a `tilewisp` command in
# ~/.local/bin, and the menu entry, icons and AppStream metainfo under ~/.local/share. Run it from
# the unpacked archive; running it again updates the game. Nothing outside the home folder changes.
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
id=com.tilewisp.game
share="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/tilewisp"
bin="$HOME/.local/bin"

if [ ! -x "$here/Tilewisp" ] || [ ! -d "$here/assets" ]; then
  echo "install.sh: run me from the unpacked Tilewisp folder (Tilewisp and assets/ beside me)" >&2
  exit 1
fi

rm -rf "$lib"
mkdir -p "$lib" "$bin" "$share/applications" "$share/metainfo"
cp -R "$here/Tilewisp" "$here/libraylib.so" "$here/assets" "$here/uninstall.sh" "$lib/"
ln -sf "$lib/Tilewisp" "$bin/tilewisp"

# The entry names the game by its full path, so it starts even where ~/.local/bin is not on the PATH.
sed "s|^Exec=.*|Exec=\"$lib/Tilewisp\"|" "$here/share/applications/$id.desktop" > "$share/applications/$id.desktop"
cp "$here/share/metainfo/$id.metainfo.xml" "$share/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/*; do
  size="$(basename "$(dirname "$(dirname "$icon")")")"
  mkdir -p "$share/icons/hicolor/$size/apps"
  cp "$icon" "$share/icons/hicolor/$size/apps/"
done

# Menus pick the new entry and icons up sooner when their caches are refreshed; neither tool is required.
if command -v update-desktop-database >/dev/null 2>&1; then
  update-desktop-database -q "$share/applications" || true
fi
if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$share/icons/hicolor/index.theme" ]; then
  gtk-update-icon-cache -q -t "$share/icons/hicolor" || true
fi

echo "Tilewisp is installed: find it in the applications menu, or run $bin/tilewisp"
echo "To remove it: $lib/uninstall.sh"
