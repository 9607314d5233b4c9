#!/usr/bin/env bash
# Lays a published NativeAOT build out as the folder a player installs from: the portable archive's
# contents, from which the Debian package is made too.
#   packaging/stage.sh PUBLISH_DIR OUT_DIR
# OUT_DIR gets install.sh, README, copyright (every part's notice), lib/ (the program and its libraries) and
# share/ (desktop entry, icons, metainfo, man page). Needs rsvg-convert (librsvg2-bin) for the PNG icons.
set -euo pipefail
# Folders the player gets are readable by all, whatever the umask of who builds.
umask 022
packaging=$(cd "$(dirname "$0")" && pwd)
die() { echo "stage.sh: $*" >&2; exit 1; }
(($# == 2)) || die "usage: packaging/stage.sh PUBLISH_DIR OUT_DIR"
publish=$1 out=$2
for needed in quillet libSDL3.so libe_sqlite3.so; do
  [[ -f $publish/$needed ]] || die "the published build in $publish lacks $needed"
done
command -v rsvg-convert >/dev/null 2>&1 || die "rsvg-convert is missing (Debian package librsvg2-bin)"

source "$packaging/project-property.sh"
# The application id names the desktop entry, the metainfo and the icon; the project file holds it.
id=$(project_property ApplicationId)
[[ -n $id && -f $packaging/$id.desktop ]] || die "no application id in src/Quillet/Quillet.csproj with its packaging/ID.desktop"

rm -rf -- "$out"
mkdir -p -- "$out/lib" "$out/share/applications" "$out/share/icons/hicolor/scalable/apps"
install -m 755 -- "$packaging/install-user.sh" "$out/install.sh"
install -m 755 -- "$publish/quillet" "$out/lib/quillet"
for lib in "$publish"/*.so; do
  install -m 644 -- "$lib" "$out/lib/$(basename "$lib")"
done
install -m 644 -- "$packaging/$id.desktop" "$out/share/applications/$id.desktop"

install -m 644 -- "$packaging/quillet.svg" "$out/share/icons/hicolor/scalable/apps/$id.svg"
# The smallest sizes have drawings of their own on the pixel grid; scaled down, the one design blurs.
for n in 16 22 24 32 48 64 128 256 512; do
  drawing=$packaging/quillet.svg
  [[ -f $packaging/quillet-$n.svg ]] && drawing=$packaging/quillet-$n.svg
  mkdir -p -- "$out/share/icons/hicolor/${n}x$n/apps"
  rsvg-convert -w "$n" -h "$n" -o "$out/share/icons/hicolor/${n}x$n/apps/$id.png" "$drawing"
done

mkdir -p -- "$out/share/metainfo" "$out/share/man/man6"
# The project's home, contact and screenshots are the project file's: a line naming one that is unset is left
# out, and so are the screenshots without their base.
homepage=$(project_property Homepage) contact=$(project_property Contact) screenshots=$(project_property ScreenshotBase)
escape() { printf '%s' "$1" | sed 's/[\\|&]/\\&/g'; }
edits=()
if [[ -n $homepage ]]; then edits+=(-e "s|@HOMEPAGE@|$(escape "$homepage")|g"); else edits+=(-e '/@HOMEPAGE@/d'); fi
if [[ -n $contact ]]; then edits+=(-e "s|@CONTACT@|$(escape "$contact")|g"); else edits+=(-e '/@CONTACT@/d'); fi
if [[ -n $screenshots ]]; then edits+=(-e "s|@SCREENSHOTS@|$(escape "$screenshots")|g"); else edits+=(-e '/<screenshots>/,/<\/screenshots>/d'); fi
fill() { sed "${edits[@]}" "$1"; }
fill "$packaging/$id.metainfo.xml" >"$out/share/metainfo/$id.metainfo.xml"
fill "$packaging/quillet.6" >"$out/share/man/man6/quillet.6"
chmod 644 -- "$out/share/metainfo/$id.metainfo.xml" "$out/share/man/man6/quillet.6"

install -m 644 -- "$packaging/README.archive" "$out/README"
install -m 644 -- "$packaging/debian/copyright" "$out/copyright"
