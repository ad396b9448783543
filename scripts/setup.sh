#!/usr/bin/env bash
# Installs the Debian packages the game and its tests need. As root it installs them;
# otherwise it names exactly what to install and fails.
set -euo pipefail

# $1: "play" (run the game) or "test" (also the virtual display, its input-test extension, a window manager
# for the minimise test, the sound encoder and the font subsetter).
mode="${1:-play}"
packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libasound2 fonts-noto-core fonts-noto-cjk)
if [ "$mode" = "test" ]; then
  packages+=(xvfb xauth libxtst6 twm vorbis-tools fonttools)
fi

# A check that found everything holds until dpkg's database (or this list) changes: play.sh then starts no process here.
stamp="$(dirname "$0")/../artifacts/packages-$mode.checked"
status=/var/lib/dpkg/status
[ -f "$stamp" ] && [ "$stamp" -nt "$status" ] && [ "$stamp" -nt "$0" ] && exit 0

# One query for all of them; a package dpkg never heard of prints no line.
installed=" $(dpkg-query -W -f='${Package}=${Status} ' "${packages[@]}" 2>/dev/null || true)"
missing=()
for p in "${packages[@]}"; do
  [[ "$installed" == *" $p=install ok installed "* ]] || missing+=("$p")
done
if [ ${#missing[@]} -eq 0 ]; then
  mkdir -p "$(dirname "$stamp")" && touch "$stamp" 2>/dev/null || true
  exit 0
fi

if [ "$(id -u)" -eq 0 ]; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -q
  apt-get install -y -q --no-install-recommends "${missing[@]}"
else
  echo "Kestrin needs these Debian packages. Install them as root, then run this again:" >&2
  echo "  sudo apt-get install ${missing[*]}" >&2
  exit 1
fi
