#!/usr/bin/env bash
# Installs, with apt-get, those of the given Debian packages that are missing. A package counts as
# there when dpkg has it installed or a program of its name is on the PATH (python3 from pyenv, say).
#
#   tools/install-missing.sh PACKAGE...
set -euo pipefail

missing=()
if command -v dpkg-query >/dev/null 2>&1; then
  for package in "$@"; do
    if ! dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q "install ok installed" && ! command -v "$package" >/dev/null 2>&1; then
      missing+=("$package")
    fi
  done
fi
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
