#!/usr/bin/env bash
# Runs every test: installs the X and Wayland tools the window tests drive and what install.sh builds with, publishes the game,
# runs the headless tests and the window tests, and with no arguments runs the window tests once more against the
# NativeAOT build, makes the release from a clean clone with that build and (as root) installs, plays, upgrades and
# removes it. What does not wait on another runs at the same time; per-test timings go to artifacts/test-results/.
#   ./test.sh               everything
#   ./test.sh --fast        the headless tests only (game logic, no window, no publish)
#   ./test.sh ARGS...       dotnet test of the solution with these arguments (a --filter), against the JIT build
set -euo pipefail
cd "$(dirname "$0")"

if [[ ${1-} == --fast ]]; then
  shift
  exec dotnet test tests/Quillet.Tests -c Release --nologo "$@"
fi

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
  "speech-dispatcher speech-dispatcher"
  "- libgl1-mesa-dri"
  "- libasound2"
  "sway sway"
  "grim grim"
  "wtype wtype"
  # SDL's Wayland video driver does not start without libwayland-egl.
  "- libwayland-egl1"
)
# The package tests, which install with apt-get and so run as root only, check the release with these.
if [[ $(id -u) -eq 0 ]]; then needs+=("lintian lintian" "appstreamcli appstream" "desktop-file-validate desktop-file-utils"); fi
# install.sh's NativeAOT build links with clang, or gcc when there is no clang.
command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || needs+=("clang clang")
source packaging/need-packages.sh
need_packages test.sh "${needs[@]}"

dotnet publish src/Quillet -c Release -r linux-x64 --self-contained false -o artifacts/quillet --nologo -v quiet
export QUILLET_BINARY=$PWD/artifacts/quillet/quillet
export QUILLET_SCREENS=$PWD/artifacts/screens
if (($#)); then
  exec dotnet test Quillet.slnx -c Release --nologo "$@"
fi

results=$PWD/artifacts/test-results logs=$PWD/artifacts/test-logs release=$PWD/artifacts/release
rm -rf -- "$results" "$logs" "$release"
mkdir -p -- "$results" "$logs"
dotnet build Quillet.slnx -c Release --nologo -v quiet
echo "test.sh: published and built by $SECONDS s"

# Jobs run in the background, each into its own log; finish waits for one and shows how it ended and in which
# seconds of the run (a job that fails ends its subshell at once, by errexit, and notes no end).
declare -A jobs began
failed=()
start() {
  local name=$1; shift
  ("$@"; echo $SECONDS >"$logs/$name.end") >"$logs/$name.log" 2>&1 &
  jobs[$name]=$! began[$name]=$SECONDS
}
finish() {
  local name=$1
  if wait "${jobs[$name]}"; then
    { grep -E '^(Passed|Failed)!|^release\.sh: made|Total tests' "$logs/$name.log" || echo done; } | sed "s/^/$name: /"
    echo "$name: from ${began[$name]} s to $(cat "$logs/$name.end") s of the run"
  else
    echo "test.sh: $name failed; its log ($logs/$name.log):" >&2
    cat "$logs/$name.log" >&2
    failed+=("$name")
  fi
}
tests() { # name, project, then dotnet test arguments
  local name=$1 project=$2; shift 2
  dotnet test "$project" -c Release --nologo --no-build --logger "trx;LogFileName=$name.trx" --results-directory "$results" "$@"
}

# The native build a player installs, compiled once and with its own build folder, beside the JIT tests; and the
# oldest version, to upgrade from. That one must really be 0.0.0 to the program's --version, so it is a build of its own.
aot_publish() {
  dotnet publish src/Quillet -c Release -r linux-x64 -p:PublishAot=true --artifacts-path artifacts/aot-build \
    -o artifacts/quillet-aot --nologo -v quiet
}
previous_release() {
  dotnet publish src/Quillet -c Release -r linux-x64 -p:PublishAot=true -p:Version=0.0.0 \
    --artifacts-path "$release/previous-build" -o "$release/previous-publish" --nologo -v quiet
  "$release/clone/release.sh" --publish "$release/previous-publish" --out "$release/previous"
}
# The release from what is committed, packaging the native build.
git clone -q . "$release/clone"
start aot-publish aot_publish
start previous-release previous_release
start data-builder tests data-builder tests/Quillet.DataBuilder.Tests
start headless tests headless tests/Quillet.Tests
# The install test takes the native build; the package tests the release, as root and one at a time.
start window-jit tests window-jit tests/Quillet.EndToEnd.Tests \
  --filter "FullyQualifiedName!~InstallTests&FullyQualifiedName!~PackageTests"

window_aot() {
  QUILLET_BINARY=$PWD/artifacts/quillet-aot/quillet QUILLET_SCREENS=$PWD/artifacts/screens-aot \
    tests window-aot tests/Quillet.EndToEnd.Tests --filter "FullyQualifiedName!~PackageTests"
}
packages() {
  QUILLET_DEB=$(echo "$release"/dist/quillet_*_amd64.deb) QUILLET_ARCHIVE=$(echo "$release"/dist/quillet-*-linux-x64.tar.gz) \
    QUILLET_DEB_PREVIOUS=$(echo "$release"/previous/quillet_*_amd64.deb) QUILLET_SCREENS=$PWD/artifacts/screens-release \
    tests packages tests/Quillet.EndToEnd.Tests --filter "FullyQualifiedName~PackageTests"
}
finish aot-publish
# One set of window tests at a time: two would put twice as many games as cores on the machine, and some tests time sounds.
finish window-jit
if [[ ! " ${failed[*]} " =~ " aot-publish " ]]; then
  start window-aot window_aot
  start release "$release/clone/release.sh" --publish "$PWD/artifacts/quillet-aot" --out "$release/dist"
  finish release
  finish previous-release
  if [[ ! " ${failed[*]} " =~ " release " && ! " ${failed[*]} " =~ " previous-release " ]]; then
    if [[ $(id -u) -eq 0 ]]; then
      start packages packages
      finish packages
    else
      echo "test.sh: the package tests install with apt-get and so run as root only; the release is in $release/dist"
    fi
  fi
  finish window-aot
else
  wait "${jobs[previous-release]}" || true
fi
for name in data-builder headless; do finish "$name"; done

# The ten slowest tests of the run, from the trx files.
echo "test.sh: the ten slowest tests"
for trx in "$results"/*.trx; do
  sed -n 's/.*<UnitTestResult [^>]*testName="\([^"]*\)"[^>]*duration="\([0-9:.]*\)".*/\2 \1/p' "$trx" | sed "s/^/$(basename "$trx" .trx) /"
done | awk '{ split($2, t, ":"); s = t[1] * 3600 + t[2] * 60 + t[3]; $2 = ""; printf "%7.1f s %s\n", s, $0 }' |
  sed 's/  */ /g' | sort -rn | awk 'NR <= 10' # awk reads to the end: head would leave sort a broken pipe
if ((${#failed[@]})); then
  echo "test.sh: failed: ${failed[*]}" >&2
  exit 1
fi
echo "test.sh: every test passed in $SECONDS s"
