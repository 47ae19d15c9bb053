#!/usr/bin/env bash
# Makes a release of the game for one platform in dist/ (or --out DIR):
#   linux-x64 (the default): tilewisp-VERSION-linux-x64.tar.gz, the native (ahead-of-time compiled)
#     game, the Raylib library, the assets, the desktop entry, the icons, the AppStream metainfo and
#     install.sh/uninstall.sh; the entry and the metainfo are validated.
#   win-x64: tilewisp-VERSION-win-x64.zip, one self-contained Tilewisp.exe (no console window, the
#     app icon, version details), the assets and a README for players.
#   osx-arm64, osx-x64: tilewisp-VERSION-osx-ARCH.zip, Tilewisp.app (self-contained, Info.plist,
#     the icon as .icns) and a README for players. Unsigned: signing and notarising need a Mac.
# Installs the tools it needs when they are missing, and publishes with every warning an error.
#
#   tools/package.sh [--target linux-x64|win-x64|osx-arm64|osx-x64] [--out DIR]
#
# TILEWISP_SCREENSHOTS: the https folder the metainfo's screenshots are served from (the files are
# tools/package/screenshots/*.png); set it to the real one for a public release.
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
here="$root/tools/package"
out="$root/dist"
rid=linux-x64
usage() {
  echo "usage: tools/package.sh [--target linux-x64|win-x64|osx-arm64|osx-x64] [--out DIR]" >&2
  exit 2
}
while [ $# -gt 0 ]; do
  case "$1" in
    --out) [ -n "${2:-}" ] || usage; out="$2"; shift 2 ;;
    --target) [ -n "${2:-}" ] || usage; rid="$2"; shift 2 ;;
    *) usage ;;
  esac
done
case "$rid" in
  linux-x64|win-x64|osx-arm64|osx-x64) ;;
  *) usage ;;
esac
screenshots="${TILEWISP_SCREENSHOTS:-https://tilewisp.example/screenshots}"
id=com.tilewisp.game
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

# shellcheck disable=SC2046 # one word a package
"$root/tools/install-missing.sh" $("$here/needs.sh" "$rid")

version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$root/src/Tilewisp.Desktop/Tilewisp.Desktop.csproj")"
name="tilewisp-$version-$rid"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
stage="$work/$name"
mkdir -p "$stage" "$out"

# Each build publishes from a copy of the sources: builds for several platforms can run side by
# side, and none shares (or leaves behind) the working tree's intermediate files.
tree="$work/tree"
mkdir -p "$tree"
tar -C "$root" --exclude=bin --exclude=obj -cf - Directory.Build.props src assets | tar -C "$tree" -xf -
publish() {
  echo "publishing the $rid build of Tilewisp $version"
  local log="$work/publish.log"
  if ! dotnet publish "$tree/src/Tilewisp.Desktop" -c Release -r "$rid" -p:DebugType=none "$@" \
      -warnaserror -nologo -o "$work/publish" >"$log" 2>&1; then
    cat "$log" >&2
    echo "package.sh: the $rid build failed" >&2
    exit 1
  fi
}
single_file=(--self-contained -p:PublishTrimmed=true -p:PublishSingleFile=true)
# The README for players, its version filled in, with the line ends Windows' own editor expects.
readme() {
  sed -e "s|@VERSION@|$version|g" -e 's/$/\r/' "$1" > "$2"
}

case "$rid" in
  linux-x64)
    publish -p:PublishAot=true -p:StripSymbols=true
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
    archive="$out/$name.tar.gz"
    tar -czf "$archive" -C "$work" --owner=0 --group=0 "$name"
    ;;
  win-x64)
    # Raylib's DLL travels inside the one executable and is unpacked on its first start.
    publish "${single_file[@]}" -p:IncludeNativeLibrariesForSelfExtract=true
    cp "$work/publish/Tilewisp.exe" "$stage/"
    cp -R "$work/publish/assets" "$stage/"
    readme "$here/windows/README.txt" "$stage/README.txt"
    archive="$out/$name.zip"
    rm -f "$archive"
    (cd "$work" && zip -qrX9 "$archive" "$name")
    ;;
  osx-*)
    # The Raylib library stays beside the executable, where the system's loader checks its signature.
    publish "${single_file[@]}"
    app="$stage/Tilewisp.app/Contents"
    mkdir -p "$app/MacOS" "$app/Resources"
    cp "$work/publish/Tilewisp" "$work/publish/libraylib.dylib" "$app/MacOS/"
    chmod 755 "$app/MacOS/Tilewisp" "$app/MacOS/libraylib.dylib"
    # The game reads its assets beside the executable; in a bundle they belong in Resources.
    cp -R "$work/publish/assets" "$app/Resources/"
    ln -s ../Resources/assets "$app/MacOS/assets"
    sed -e "s|@VERSION@|$version|g" "$here/macos/Info.plist" > "$app/Info.plist"
    printf 'APPL????' > "$app/PkgInfo"
    python3 "$root/tools/make_icns.py" "$app/Resources/tilewisp.icns" "$root"/assets/icons/tilewisp-*.png
    readme "$here/macos/README.txt" "$stage/README.txt"
    archive="$out/$name.zip"
    rm -f "$archive"
    # -y keeps the assets link a link.
    (cd "$work" && zip -qryX9 "$archive" "$name")
    ;;
esac
echo "$archive ($(du -h "$archive" | cut -f1))"
