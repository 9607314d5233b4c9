#!/usr/bin/env bash
# Makes the release into dist/: the Debian package quillet_VERSION_amd64.deb and the portable archive
# quillet-VERSION-linux-x64.tar.gz, both from one NativeAOT publish.
#   ./release.sh                  publish (needs the .NET 10 SDK and clang or gcc), then package
#   ./release.sh --publish DIR    package the NativeAOT build already published in DIR
#   ./release.sh --out DIR        make the files in DIR rather than dist/
# The version is the program's own (--version), which the project file sets.
set -euo pipefail
cd "$(dirname "$0")"
# The package's folders and files are readable by all, whatever the umask of who builds.
umask 022
repo=$PWD

say() { echo "release.sh: $*"; }
die() { echo "release.sh: $*" >&2; exit 1; }

publish= out=dist
while (($#)); do
  case $1 in
    --publish) (($# >= 2)) || die "--publish needs a folder"; publish=$(cd "$2" && pwd); shift 2 ;;
    --out) (($# >= 2)) || die "--out needs a folder"; out=$2; shift 2 ;;
    -h|--help) sed -n '2,7s/^# \{0,1\}//p' "$0"; exit 0 ;;
    *) die "unknown argument: $1 (try --help)" ;;
  esac
done

# command to look for, Debian package that brings it
needs=("rsvg-convert librsvg2-bin" "dpkg-deb dpkg" "strip binutils" "objcopy binutils")
[[ -n $publish ]] || command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || needs+=("clang clang")
source packaging/need-packages.sh
need_packages release.sh "${needs[@]}"
source packaging/project-property.sh
# The package's maintainer is the project's contact, which Debian requires; its home is named only where it is set.
contact=$(project_property Contact) homepage=$(project_property Homepage)
[[ -n $contact ]] || die "src/Quillet/Quillet.csproj sets no <Contact>, which the package names as its maintainer"
maintainer="Quillet developers <$contact>"

work=$(mktemp -d "${TMPDIR:-/tmp}/quillet-release-XXXXXX")
trap 'rm -rf -- "$work"' EXIT

if [[ -z $publish ]]; then
  packaging/publish-native.sh "$work" | sed 's/^/release.sh: /'
  publish=$work/publish
fi
[[ -x $publish/quillet ]] || die "no program $publish/quillet"
version=$("$publish/quillet" --version | sed -n 's/^quillet \([0-9][0-9A-Za-z.+~-]*\)$/\1/p')
[[ -n $version ]] || die "$publish/quillet --version does not name a version"
# Every file of the release gets the time of the last commit, so the same commit makes the same bytes.
epoch=${SOURCE_DATE_EPOCH:-$(git log -1 --format=%ct 2>/dev/null || date +%s)}
export SOURCE_DATE_EPOCH=$epoch

name=quillet-$version
stage=$work/$name
packaging/stage.sh "$publish" "$stage"
# The published libraries keep their symbols and every file its compilers' notes; a player needs none of them.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$stage"/lib/*.so
objcopy --remove-section=.comment "$stage/lib/quillet"
mkdir -p -- "$out"

# Portable archive: the staged folder as it is.
archive=$out/$name-linux-x64.tar.gz
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -C "$work" -cf - "$name" | gzip -9n >"$archive"
say "made $archive"

# Debian package: the same files where Debian keeps a game's.
root=$work/deb
install -d -m 755 "$root/DEBIAN" "$root/usr/games" "$root/usr/lib/quillet" "$root/usr/share/doc/quillet" \
  "$root/usr/share/lintian/overrides"
cp -a "$stage/lib/." "$root/usr/lib/quillet/"
# Debian's own SQLite serves the package (libsqlite3-0, in Depends): the program falls back to it without the copy.
rm -- "$root/usr/lib/quillet/libe_sqlite3.so"
cp -a "$stage/share" "$root/usr/"
gzip -9n "$root/usr/share/man/man6/quillet.6"
ln -s ../lib/quillet/quillet "$root/usr/games/quillet"
install -m 644 packaging/debian/copyright "$root/usr/share/doc/quillet/copyright"
install -m 644 packaging/debian/lintian-overrides "$root/usr/share/lintian/overrides/quillet"
{
  echo "quillet ($version) unstable; urgency=medium"
  echo
  echo "  * Release $version."
  echo
  echo " -- $maintainer  $(LC_ALL=C date -u -R -d "@$epoch")"
} | gzip -9n >"$root/usr/share/doc/quillet/changelog.gz"
chmod 644 "$root/usr/share/doc/quillet/changelog.gz"
installed_size=$(du -sk --apparent-size "$root/usr" | cut -f1)
if [[ -n $homepage ]]; then home_edit="s|@HOMEPAGE@|$homepage|"; else home_edit='/^Homepage: /d'; fi
sed -e "s/@VERSION@/$version/" -e "s/@INSTALLED_SIZE@/$installed_size/" -e "s|@CONTACT@|$contact|" -e "$home_edit" \
  packaging/debian/control >"$root/DEBIAN/control"
(cd "$root" && find usr -type f -print0 | sort -z | xargs -0 md5sum >DEBIAN/md5sums)
chmod 644 "$root/DEBIAN/control" "$root/DEBIAN/md5sums"
find "$root" -depth -newermt "@$epoch" -exec touch --no-dereference --date="@$epoch" {} +
package=$out/quillet_${version}_amd64.deb
dpkg-deb --root-owner-group -Zxz --build "$root" "$package" >/dev/null
say "made $package"
