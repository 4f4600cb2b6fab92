#!/usr/bin/env bash
# Installs what the game, its content tools and its tests need from the system's packages.
# Only missing packages are installed, so a set-up machine passes through in a moment.
#   scripts/setup.sh          what the game needs
#   scripts/setup.sh --test   that plus what the tests need (a virtual display)
set -euo pipefail

# The window: Raylib loads X11 and OpenGL at run time (Mesa's software GL where there is no GPU).
packages=(fonts-dejavu-core wordnet-base scowl mythes-ru hunspell-ru unicode-cldr-core fonts-noto-color-emoji
  libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libgl1 libglx-mesa0 libgl1-mesa-dri)
if [[ "${1:-}" == "--test" ]]; then
  packages+=(xvfb xauth sqlite3)
fi

missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done

if ((${#missing[@]})); then
  echo "setup: installing ${missing[*]}"
  sudo_cmd=()
  if [[ $(id -u) -ne 0 ]]; then sudo_cmd=(sudo); fi
  export DEBIAN_FRONTEND=noninteractive
  "${sudo_cmd[@]}" apt-get update -qq
  "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi
