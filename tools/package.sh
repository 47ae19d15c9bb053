#!/usr/bin/env bash
# Makes the Linux release archive dist/tilewisp-VERSION-linux-x64.tar.gz: the native (ahead-of-time
# compiled) game, the Raylib library, the assets, the desktop entry, the icons, the AppStream
# metainfo and install.sh/uninstall.sh. Installs the native tool chain and the validators when they
# are missing, publishes with every warning an error, and validates the entry and the metainfo.
#
#   tools/package.sh [--out DIR]
#
# TILEWISP_SCREENSHOTS: the https folder the metainfo's screenshots are served from (the files are
# tools/package/screenshots/*.png); set it to the real one for a public release.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
here="$root/tools/package"
out="$root/dist"
if [ "${1:-}" = "--out" ] && [ -n "${2:-}" ]; then
  out="$2"
elif [ $# -gt 0 ]; then
  echo "usage: tools/package.sh [--out DIR]" >&2
  exit 2
fi
screenshots="${TILEWISP_SCREENSHOTS:-https://tilewisp.example/screenshots}"
id=com.tilewisp.game
rid=linux-x64
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# The native build links with clang against zlib; the validators come from desktop-file-utils and appstream.
needed=(clang zlib1g-dev desktop-file-utils appstream)
missing=()
for package in "${needed[@]}"; do
  if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed"; then
    missing+=("$package")
  fi
done
if [ "${#missing[@]}" -gt 0 ]; then
  echo "installing: ${missing[*]}"
  sudo_cmd=()
  if [ "$(id -u)" -ne 0 ]; then
    sudo_cmd=(sudo -n)
  fi
  export DEBIAN_FRONTEND=noninteractive
  "${sudo_cmd[@]}" apt-get update -qq
  "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$root/src/Tilewisp.Desktop/Tilewisp.Desktop.csproj")"
name="tilewisp-$version-$rid"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
stage="$work/$name"

echo "publishing the native build of Tilewisp $version"
log="$work/publish.log"
if ! dotnet publish "$root/src/Tilewisp.Desktop" -c Release -r "$rid" -p:PublishAot=true -p:DebugType=none -p:StripSymbols=true \
    -warnaserror -nologo -o "$work/publish" >"$log" 2>&1; then
  cat "$log" >&2
  echo "package.sh: the native build failed" >&2
  exit 1
fi

mkdir -p "$stage/share/applications" "$stage/share/metainfo" "$stage/share/icons/hicolor/scalable/apps"
cp "$work/publish/Tilewisp" "$work/publish/libraylib.so" "$stage/"
cp -R "$work/publish/assets" "$stage/"
cp "$here/install.sh" "$here/uninstall.sh" "$stage/"
cp "$here/$id.desktop" "$stage/share/applications/"
date="$(git -C "$root" log -1 --format=%cs 2>/dev/null || date -u +%F)"
sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$date|g" -e "s|@SCREENSHOTS@|$screenshots|g" \
  "$here/$id.metainfo.xml" > "$stage/share/metainfo/$id.metainfo.xml"
for png in "$root"/assets/icons/tilewisp-*.png; do
  size="${png##*-}"
  size="${size%.png}"
  mkdir -p "$stage/share/icons/hicolor/${size}x$size/apps"
  cp "$png" "$stage/share/icons/hicolor/${size}x$size/apps/$id.png"
done
cp "$root/assets/icons/tilewisp.svg" "$stage/share/icons/hicolor/scalable/apps/$id.svg"

desktop-file-validate "$stage/share/applications/$id.desktop"
appstreamcli validate --no-net --pedantic "$stage/share/metainfo/$id.metainfo.xml" >"$work/appstream.log" 2>&1 || {
  cat "$work/appstream.log" >&2
  echo "package.sh: the metainfo does not validate" >&2
  exit 1
}

mkdir -p "$out"
archive="$out/$name.tar.gz"
tar -czf "$archive" -C "$work" --owner=0 --group=0 "$name"
echo "$archive ($(du -h "$archive" | cut -f1))"
