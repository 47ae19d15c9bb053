#!/usr/bin/env bash
# Makes the Debian package dist/tilewisp_VERSION_amd64.deb from the native Linux build: the game in
# /usr/lib/tilewisp with a /usr/games/tilewisp link, the desktop entry, icons and metainfo, a manual
# page, the changelog and a copyright file naming every shipped file's licence. The binaries are
# stripped; the fonts are those Debian's font packages install, linked in place of copies.
#
#   tools/package-deb.sh [--from tilewisp-VERSION-linux-x64.tar.gz] [--out DIR]
#
# Without --from, the archive is made first with tools/package.sh.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
here="$root/tools/package/debian"
out="$root/dist"
from=""
usage() {
  echo "usage: tools/package-deb.sh [--from tilewisp-VERSION-linux-x64.tar.gz] [--out DIR]" >&2
  exit 2
}
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ -n "${2:-}" ] || usage; out="$2"; shift 2 ;;
    --from) [ -n "${2:-}" ] || usage; from="$2"; shift 2 ;;
    *) usage ;;
  esac
done
# The fonts the game reads, each as a Debian font package installs an identical copy of it.
fonts=("Quicksand-Bold.ttf fonts-quicksand quicksand" "NotoSans-Bold.ttf fonts-noto-core noto"
       "DroidSansFallbackFull.ttf fonts-droid-fallback droid")
# What the game and Raylib's window and sound code load at run time (they link only libc and libm).
runtime_depends="libgl1, libx11-6, libxcursor1, libxext6, libxi6, libxinerama1, libxrandr2, libasound2t64 | libasound2"

# objdump and strip come from binutils.
"$root/tools/install-missing.sh" binutils

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
mkdir -p "$out"
if [ -z "$from" ]; then
  "$root/tools/package.sh" --out "$work"
  from="$(echo "$work"/tilewisp-*-linux-x64.tar.gz)"
fi
tar -xzf "$from" -C "$work"
built="$(echo "$work"/tilewisp-*-linux-x64/)"
version="$(basename "$built")"
version="${version#tilewisp-}"
version="${version%-linux-x64}"

pkg="$work/pkg"
lib="$pkg/usr/lib/tilewisp"
doc="$pkg/usr/share/doc/tilewisp"
mkdir -p "$lib" "$pkg/usr/games" "$doc" "$pkg/usr/share/man/man6" "$pkg/DEBIAN"
cp "$built/Tilewisp" "$built/libraylib.so" "$lib/"
cp -R "$built/assets" "$lib/"
cp -R "$built/share" "$pkg/usr/"
# The game reads its fonts beside its other assets; there each is a link to the distribution's copy
# in /usr/share/fonts/truetype, and its package a dependency.
font_depends=""
for entry in "${fonts[@]}"; do
  read -r font package folder <<<"$entry"
  if ! cmp -s "$lib/assets/fonts/$font" "$root/assets/fonts/$font"; then
    echo "package-deb.sh: the build's $font is not the repository's" >&2
    exit 1
  fi
  rm "$lib/assets/fonts/$font"
  ln -s "../../../../share/fonts/truetype/$folder/$font" "$lib/assets/fonts/$font"
  font_depends="$font_depends, $package"
done
if [ -n "$(find "$lib/assets/fonts" -type f)" ]; then
  echo "package-deb.sh: a font in assets/fonts has no Debian package named here" >&2
  exit 1
fi
ln -s ../lib/tilewisp/Tilewisp "$pkg/usr/games/tilewisp"
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$lib/Tilewisp" "$lib/libraylib.so"

date="$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%F)"
rfc2822="$(date -u -R -d "$date")"
sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$date|g" "$here/tilewisp.6" | gzip -9n > "$pkg/usr/share/man/man6/tilewisp.6.gz"
sed -e "s|@VERSION@|$version|g" -e "s|@RFC2822@|$rfc2822|g" "$here/changelog" | gzip -9n > "$doc/changelog.gz"
cp "$here/copyright" "$doc/copyright"

# The newest C library symbol either binary asks for sets the lowest libc6 it runs on.
glibc="$(objdump -T "$lib/Tilewisp" "$lib/libraylib.so" | grep -o 'GLIBC_[0-9][0-9.]*' | sed 's/GLIBC_//' | sort -V | tail -n 1)"
find "$pkg" -type d -exec chmod 755 {} +
find "$pkg" -type f -exec chmod 644 {} +
chmod 755 "$lib/Tilewisp"
size="$(du -sk --exclude=DEBIAN "$pkg" | cut -f1)"
sed -e "s|@VERSION@|$version|g" -e "s|@SIZE@|$size|g" -e "s/@DEPENDS@/libc6 (>= $glibc), $runtime_depends$font_depends/" \
  "$here/control" > "$pkg/DEBIAN/control"
(cd "$pkg" && find usr -type f -print0 | sort -z | xargs -0 md5sum) > "$pkg/DEBIAN/md5sums"
chmod 644 "$pkg/DEBIAN/control" "$pkg/DEBIAN/md5sums"

deb="$out/tilewisp_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$pkg" "$deb" >/dev/null
echo "$deb ($(du -h "$deb" | cut -f1))"
