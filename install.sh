#!/usr/bin/env bash
# Publishes the game as one native program and installs it for the current user:
#   ./install.sh                        build and install (again, if it is there already)
#   ./install.sh --uninstall            remove what the install put there (as ~/.local/lib/quillet/uninstall
#                                       does); saves and settings stay
#   ./install.sh --uninstall --purge    remove those too
#   ./install.sh --publish DIR          install the NativeAOT build already published in DIR (no SDK needed)
# The install itself is packaging/install-user.sh, which the portable archive carries as its install.sh.
set -euo pipefail
cd "$(dirname "$0")"

say() { echo "install.sh: $*"; }
die() { echo "install.sh: $*" >&2; exit 1; }

# Uninstalling needs no build: the install script does it from its manifest.
for arg in "$@"; do
  [[ $arg == --uninstall ]] && exec packaging/install-user.sh "$@"
done
publish=
while (($#)); do
  case $1 in
    --publish) (($# >= 2)) || die "--publish needs a folder"; publish=$(cd "$2" && pwd); shift 2 ;;
    --purge) die "--purge goes with --uninstall" ;;
    -h|--help) sed -n '2,7s/^# \{0,1\}//p' "$0"; exit 0 ;;
    *) die "unknown argument: $1 (try --help)" ;;
  esac
done

# command to look for, Debian package that brings it
needs=(
  "rsvg-convert librsvg2-bin"
)
# NativeAOT links with clang, or gcc when there is no clang.
[[ -n $publish ]] || command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || needs+=("clang clang")
source packaging/need-packages.sh
need_packages install.sh "${needs[@]}"

work=$(mktemp -d "${TMPDIR:-/tmp}/quillet-install-XXXXXX")
trap 'rm -rf -- "$work"' EXIT

if [[ -z $publish ]]; then
  packaging/publish-native.sh "$work" | sed 's/^/install.sh: /'
  publish=$work/publish
fi
[[ -x $publish/quillet ]] || die "no program $publish/quillet"
packaging/stage.sh "$publish" "$work/stage"
"$work/stage/install.sh"

