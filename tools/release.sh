#!/usr/bin/env bash
# Makes every release into dist/ (or --out DIR): the Linux archive and the Debian package made from
# it, the Windows zip and the two macOS zips, then SHA256SUMS over them. The builds for the other
# platforms run side by side with the native Linux one.
#
#   tools/release.sh [--out DIR]
set -euo pipefail

root="$(cd "$(dirname "$0")/.." && pwd)"
out="$root/dist"
if [ "${1:-}" = "--out" ] && [ -n "${2:-}" ]; then
  out="$2"
elif [ $# -gt 0 ]; then
  echo "usage: tools/release.sh [--out DIR]" >&2
  exit 2
fi
mkdir -p "$out"
out="$(cd "$out" && pwd)"
logs="$(mktemp -d)"
trap 'rm -rf "$logs"' EXIT

targets=(linux-x64 win-x64 osx-arm64 osx-x64)
# Once, before the builds side by side: apt-get runs one at a time.
# shellcheck disable=SC2046 # one word a package
"$root/tools/install-missing.sh" $("$root/tools/package/needs.sh" "${targets[@]}")
pids=()
for target in "${targets[@]}"; do
  "$root/tools/package.sh" --target "$target" --out "$out" >"$logs/$target.log" 2>&1 &
  pids+=($!)
done
failed=0
for i in "${!targets[@]}"; do
  if ! wait "${pids[$i]}"; then
    echo "release.sh: the ${targets[$i]} release failed:" >&2
    cat "$logs/${targets[$i]}.log" >&2
    failed=1
  fi
done
[ "$failed" -eq 0 ] || exit 1

version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$root/src/Tilewisp.Desktop/Tilewisp.Desktop.csproj")"
"$root/tools/package-deb.sh" --from "$out/tilewisp-$version-linux-x64.tar.gz" --out "$out" >"$logs/deb.log" 2>&1 || {
  cat "$logs/deb.log" >&2
  echo "release.sh: the Debian package failed" >&2
  exit 1
}

files=("tilewisp-$version-linux-x64.tar.gz" "tilewisp_${version}_amd64.deb" "tilewisp-$version-win-x64.zip"
       "tilewisp-$version-osx-arm64.zip" "tilewisp-$version-osx-x64.zip")
(cd "$out" && sha256sum "${files[@]}" > SHA256SUMS)
(cd "$out" && du -h "${files[@]}" SHA256SUMS)
