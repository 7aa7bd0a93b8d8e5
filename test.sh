#!/usr/bin/env bash
# Builds everything and runs every test. Arguments go to "dotnet test".
set -euo pipefail
cd "$(dirname "$0")"

# The window tests need a virtual display, a software renderer and something to click with; the game's native build links
# with the C compiler and zlib.
if command -v dpkg-query >/dev/null; then
  missing=()
  for package in xvfb xauth xdotool imagemagick libgl1 libglx-mesa0 libgl1-mesa-dri \
    libxext6 libxcursor1 libxi6 libxrandr2 libxfixes3 libxss1 gcc zlib1g-dev; do
    dpkg-query -W -f '${Status}' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
  done
  # A machine may bring its own Node.js, with npm inside; Debian's come apart.
  command -v npm >/dev/null || missing+=(nodejs npm)
  if ((${#missing[@]})); then
    as_root=()
    [ "$(id -u)" = 0 ] || as_root=(sudo)
    "${as_root[@]}" apt-get update -qq
    "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}"
  fi
fi

# Some server tests drive the server with the protocol's JavaScript client, at the version that the lock file pins.
client=tests/server/js
[ "$client/node_modules/.package-lock.json" -nt "$client/package-lock.json" ] ||
  npm ci --ignore-scripts --no-audit --no-fund --prefix "$client"

dotnet build Varlo.slnx
dotnet test Varlo.slnx --no-build "$@"
