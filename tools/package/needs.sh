#!/usr/bin/env bash
# Prints the Debian packages a platform's release needs to be built here. The native build links
# with clang against zlib; the validators come from desktop-file-utils and appstream. The other
# platforms are zipped, and the macOS icon is written by a Python script.
#
#   tools/package/needs.sh linux-x64|win-x64|osx-arm64|osx-x64...
set -euo pipefail

for rid in "$@"; do
  case "$rid" in
    linux-x64) echo clang zlib1g-dev desktop-file-utils appstream ;;
    win-x64) echo zip ;;
    *) echo zip python3 ;;
  esac
done | tr ' ' '\n' | sort -u | tr '\n' ' '
