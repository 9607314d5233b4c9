#!/usr/bin/env bash
# Publishes the game as one native program (NativeAOT, linux-x64) into WORK/publish, for install.sh and release.sh:
#   packaging/publish-native.sh WORK
# Its own artifacts folder (WORK/build) keeps this build out of the working tree's bin/ and obj/.
set -euo pipefail
cd "$(dirname "$0")/.."
(($# == 1)) || { echo "usage: packaging/publish-native.sh WORK" >&2; exit 2; }
if ! command -v dotnet >/dev/null 2>&1; then
  echo "the .NET 10 SDK is needed to build the game (no dotnet command); or give --publish DIR" >&2
  exit 1
fi
echo "publishing a native build (NativeAOT, linux-x64) into $1"
dotnet publish src/Quillet -c Release -r linux-x64 --self-contained -p:PublishAot=true \
  --artifacts-path "$1/build" -o "$1/publish" --nologo -v quiet
