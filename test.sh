#!/usr/bin/env bash
# Runs every test: installs the X tools the window tests drive and what install.sh builds with, publishes the game,
# runs dotnet test, and with no arguments runs the window tests once more against the NativeAOT build, makes the
# release from a clean clone with that build and (as root) installs, plays, upgrades and removes it.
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
# The package tests, which install with apt-get and so run as root only, check the release with these.
if [[ $(id -u) -eq 0 ]]; then needs+=("lintian lintian" "appstreamcli appstream" "desktop-file-validate desktop-file-utils"); fi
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
if (($# == 0)); then
  # The package tests need the release, made below.
  dotnet test Quillet.slnx -c Release --nologo --filter "FullyQualifiedName!~PackageTests"
else
  dotnet test Quillet.slnx -c Release --nologo "$@"
fi

# With no filter given, the window tests run once more against the native build a player installs.
if (($# == 0)); then
  dotnet publish src/Quillet -c Release -r linux-x64 -p:PublishAot=true -o artifacts/quillet-aot --nologo -v quiet
  QUILLET_BINARY=$PWD/artifacts/quillet-aot/quillet QUILLET_SCREENS=$PWD/artifacts/screens-aot \
    dotnet test tests/Quillet.Tests -c Release --nologo --no-build \
    --filter "FullyQualifiedName~EndToEnd&FullyQualifiedName!~InstallTests&FullyQualifiedName!~PackageTests"

  # The release from what is committed, packaging the native build above; and the oldest version, to upgrade from.
  release=$PWD/artifacts/release
  rm -rf -- "$release"
  git clone -q . "$release/clone"
  "$release/clone/release.sh" --publish "$PWD/artifacts/quillet-aot" --out "$release/dist"
  dotnet publish src/Quillet -c Release -r linux-x64 -p:PublishAot=true -p:Version=0.0.0 \
    --artifacts-path "$release/previous-build" -o "$release/previous-publish" --nologo -v quiet
  "$release/clone/release.sh" --publish "$release/previous-publish" --out "$release/previous"
  if [[ $(id -u) -eq 0 ]]; then
    QUILLET_DEB=$(echo "$release"/dist/quillet_*_amd64.deb) QUILLET_ARCHIVE=$(echo "$release"/dist/quillet-*-linux-x64.tar.gz) \
      QUILLET_DEB_PREVIOUS=$(echo "$release"/previous/quillet_*_amd64.deb) QUILLET_SCREENS=$PWD/artifacts/screens-release \
      dotnet test tests/Quillet.Tests -c Release --nologo --no-build --filter "FullyQualifiedName~PackageTests"
  else
    echo "test.sh: the package tests install with apt-get and so run as root only; the release is in $release/dist"
  fi
fi
