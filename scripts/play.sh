#!/usr/bin/env bash
# Runs the game in a window. Extra arguments go to the game (--data DIR, --server URL, ...).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup.sh
# The ahead-of-time build starts faster; where it cannot be made (no compiler package for this
# machine), the game runs as built.
if game=$(scripts/build-game.sh); then
  exec "$game" "$@"
fi
echo "play: the ahead-of-time build failed; running the game as built" >&2
exec dotnet run --project src/Scanwords.Game -c Release -- "$@"
