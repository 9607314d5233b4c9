#!/usr/bin/env bash
# Runs every test: installs the X tools the window tests drive and what install.sh builds with, publishes the game,
# runs dotnet test, and with no arguments runs the window tests once more against the NativeAOT build.
set -euo pipefail
cd "$(dirname "$0")"

# command to look for (or - for a library), Debian package that brings it
needs=(
  "Xvfb xvfb"
  "xauth xauth"
  "xdotool xdotool"
  "import imagemagick"
  "xprop x11-utils"
  "xclip xclip"
  "rsvg-convert librsvg2-bin"
  "dbus-daemon dbus-daemon"
  "- libgl1-mesa-dri"
  "- libasound2"
)
missing=()
for entry in "${needs[@]}"; do
  read -r what package <<<"$entry"
  if [[ $what == - ]]; then dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
  else command -v "$what" >/dev/null 2>&1 || missing+=("$package"); fi
done
# install.sh's NativeAOT build links with clang, or gcc when there is no clang.
command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || missing+=(clang)
if ((${#missing[@]})); then
  if [[ $(id -u) -eq 0 ]]; then
    echo "test.sh: installing ${missing[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "test.sh: missing Debian packages: ${missing[*]}; install them with: sudo apt-get install ${missing[*]}" >&2
    exit 1
  fi
fi

dotnet publish src/Quillet -c Release -r linux-x64 --self-contained false -o artifacts/quillet --nologo -v quiet
export QUILLET_BINARY=$PWD/artifacts/quillet/quillet
export QUILLET_SCREENS=$PWD/artifacts/screens
dotnet test Quillet.slnx -c Release --nologo "$@"

# With no filter given, the window tests run once more against the native build a player installs.
if (($# == 0)); then
  dotnet publish src/Quillet -c Release -r linux-x64 -p:PublishAot=true -o artifacts/quillet-aot --nologo -v quiet
  QUILLET_BINARY=$PWD/artifacts/quillet-aot/quillet QUILLET_SCREENS=$PWD/artifacts/screens-aot \
    dotnet test tests/Quillet.Tests -c Release --nologo --no-build \
    --filter "FullyQualifiedName~EndToEnd&FullyQualifiedName!~InstallTests"
fi
