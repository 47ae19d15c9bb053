#!/bin/sh
# Installs Tilewisp for this user: the game under ~/.local/lib/tilewisp, a `tilewisp` command in
# ~/.local/bin, and the menu entry, icons and AppStream metainfo under ~/.local/share. Run it from
# the unpacked archive; running it again updates the game. Nothing outside the home folder changes:
# every file is written new (a link or file in its place is removed first, never written through),
# and a target folder that is a link out of the home stops the install before anything is written.
set -eu

here="$(cd "$(dirname "$0")" && pwd)"
id=com.tilewisp.game
share="${XDG_DATA_HOME:-$HOME/.local/share}"
lib="$HOME/.local/lib/tilewisp"
bin="$HOME/.local/bin"
# What this install made, so uninstall.sh removes it and nothing else: one "folder PATH" or "file PATH" a line.
record_name=install-record

fail() {
  echo "install.sh: $*" >&2
  exit 1
}

if [ ! -x "$here/Tilewisp" ] || [ ! -d "$here/assets" ]; then
  fail "run me from the unpacked Tilewisp folder (Tilewisp and assets/ beside me)"
fi
case "$HOME$share" in
  *[[:cntrl:]]*) fail "the home folder's name holds a control character, which a menu entry cannot name" ;;
esac

home_real="$(realpath -m -- "$HOME")"
# A folder on the way to a target may be a link within the home (a dotfiles folder, say), never one leading out of it.
check_folder() {
  path="$1"
  case "$path" in
    "$HOME"/*) ;;
    *) return ;;
  esac
  while [ "$path" != "$HOME" ] && [ "$path" != / ] && [ "$path" != . ]; do
    if [ -L "$path" ]; then
      target="$(realpath -m -- "$path")"
      case "$target/" in
        "$home_real"/*) ;;
        *) fail "$path is a link to $target, outside the home folder; nothing was installed" ;;
      esac
    fi
    path="$(dirname -- "$path")"
  done
}
icon_folders=""
for icon in "$here"/share/icons/hicolor/*/apps/*; do
  if [ -f "$icon" ]; then
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    icon_folders="$icon_folders $size"
  fi
done
for folder in "$lib" "$bin" "$share/applications" "$share/metainfo"; do
  check_folder "$folder"
done
for size in $icon_folders; do
  check_folder "$share/icons/hicolor/$size/apps"
done

# The record of an earlier install is carried over, so an update keeps what the first install made.
made=""
if [ -f "$lib/$record_name" ] && [ ! -L "$lib/$record_name" ]; then
  made="$(cat "$lib/$record_name")"
fi
note_made() {
  made="$made
$1"
}
# Makes a folder and each missing folder above it, noting each one made.
make_folder() {
  if [ -d "$1" ]; then
    return
  fi
  make_folder "$(dirname -- "$1")"
  if [ -e "$1" ] || [ -L "$1" ]; then
    fail "$1 is in the way of a folder; nothing more was installed"
  fi
  mkdir -- "$1"
  note_made "folder $1"
}

# Removes whatever stands where a file is to be written, saying so when it was a link.
clear_place() {
  if [ -L "$1" ]; then
    echo "replaced $1, a link to $(readlink -- "$1")"
    rm -f -- "$1"
  elif [ -d "$1" ]; then
    fail "$1 is a folder where a file belongs; nothing more was installed"
  elif [ -e "$1" ]; then
    rm -f -- "$1"
  fi
}
put() {
  clear_place "$2"
  cp -- "$1" "$2"
}

# The desktop entry's Exec holds the path quoted: within the quotes " ` $ and \ take a backslash,
# which the value's own escaping doubles, and % is written %%, so no character of the path is read
# as anything but itself.
exec_quoted() {
  rest="$1"
  quoted=""
  while [ -n "$rest" ]; do
    c="${rest%"${rest#?}"}"
    rest="${rest#?}"
    case "$c" in
      '"' | '`' | '$') quoted="$quoted\\\\$c" ;;
      '\') quoted="$quoted\\\\\\\\" ;;
      %) quoted="$quoted%%" ;;
      *) quoted="$quoted$c" ;;
    esac
  done
  printf '"%s"' "$quoted"
}

if [ -L "$lib" ]; then
  echo "replaced $lib, a link to $(readlink -- "$lib")"
elif [ -d "$lib" ]; then
  echo "replacing the game installed before in $lib"
fi
rm -rf -- "$lib"
make_folder "$HOME/.local/lib"
mkdir -- "$lib"
for folder in "$bin" "$share/applications" "$share/metainfo"; do
  make_folder "$folder"
done
cp -R -- "$here/Tilewisp" "$here/libraylib.so" "$here/assets" "$here/uninstall.sh" "$lib/"
clear_place "$bin/tilewisp"
ln -s -- "$lib/Tilewisp" "$bin/tilewisp"

# The entry names the game by its full path, so it starts even where ~/.local/bin is not on the PATH.
entry="$share/applications/$id.desktop"
clear_place "$entry"
exec_line="Exec=$(exec_quoted "$lib/Tilewisp")"
while IFS= read -r line || [ -n "$line" ]; do
  case "$line" in
    Exec=*) printf '%s\n' "$exec_line" ;;
    *) printf '%s\n' "$line" ;;
  esac
done < "$here/share/applications/$id.desktop" > "$entry"
put "$here/share/metainfo/$id.metainfo.xml" "$share/metainfo/$id.metainfo.xml"
for icon in "$here"/share/icons/hicolor/*/apps/*; do
  if [ -f "$icon" ]; then
    size="$(basename "$(dirname "$(dirname "$icon")")")"
    make_folder "$share/icons/hicolor/$size/apps"
    put "$icon" "$share/icons/hicolor/$size/apps/$(basename -- "$icon")"
  fi
done

# Menus pick the new entry and icons up sooner when their caches are refreshed; neither tool is required.
if command -v update-desktop-database >/dev/null 2>&1; then
  cache="$share/applications/mimeinfo.cache"
  if [ ! -e "$cache" ] && [ ! -L "$cache" ]; then
    note_made "file $cache"
  fi
  update-desktop-database -q "$share/applications" || true
fi
if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$share/icons/hicolor/index.theme" ]; then
  gtk-update-icon-cache -q -t "$share/icons/hicolor" || true
fi
printf '%s\n' "$made" | grep -v '^$' | sort -u > "$lib/$record_name" || true

echo "Tilewisp is installed: find it in the applications menu, or run $bin/tilewisp"
echo "To remove it: $lib/uninstall.sh"
