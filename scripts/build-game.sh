#!/usr/bin/env bash
# Builds the game ahead of time (ReadyToRun: compiled code instead of JIT at start, about a third
# off a start) and prints the program's path. Without an argument it goes to
# src/Scanwords.Game/bin/Release/play; a rebuild with nothing changed takes a few seconds.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-src/Scanwords.Game/bin/Release/play}"
case "$(uname -m)" in
  x86_64) arch=x64 ;;
  aarch64 | arm64) arch=arm64 ;;
  *) arch="$(uname -m)" ;;
esac
case "$(uname -s)" in
  Darwin) os=osx ;;
  *) os=linux ;;
esac
dotnet publish src/Scanwords.Game -c Release -r "$os-$arch" --self-contained false -p:PublishReadyToRun=true \
  -o "$out" -nologo -v quiet -clp:ErrorsOnly >&2
echo "$out/scanwords"
