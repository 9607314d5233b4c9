#!/usr/bin/env bash
# Publishes the game as one native program and installs it for the current user:
#   ./install.sh                        build and install (again, if it is there already)
#   ./install.sh --uninstall            remove what the install put there; saves and settings stay
#   ./install.sh --uninstall --purge    remove those too
set -euo pipefail
cd "$(dirname "$0")"
repo=$PWD

say() { echo "install.sh: $*"; }
die() { echo "install.sh: $*" >&2; exit 1; }

mode=install purge=no
for arg in "$@"; do
  case $arg in
    --uninstall) mode=uninstall ;;
    --purge) purge=yes ;;
    -h|--help) sed -n '2,5s/^# \{0,1\}//p' "$0"; exit 0 ;;
    *) die "unknown argument: $arg (try --help)" ;;
  esac
done
[[ $purge == yes && $mode != uninstall ]] && die "--purge goes with --uninstall"

[[ ${HOME:-} == /* ]] || die "HOME must be an absolute path"
# The XDG rules ignore relative values; so does the game.
xdg() { local value=${!1:-}; if [[ $value == /* ]]; then echo "$value"; else echo "$HOME/$2"; fi; }
data_home=$(xdg XDG_DATA_HOME .local/share)
state_home=$(xdg XDG_STATE_HOME .local/state)

# The application id names the desktop entry and the icon; the project file holds it.
app_id=$(sed -n 's:.*<ApplicationId>\(.*\)</ApplicationId>.*:\1:p' src/Quillet/Quillet.csproj)
[[ -n $app_id && -f packaging/$app_id.desktop ]] || die "no application id in src/Quillet/Quillet.csproj with its packaging/ID.desktop"

lib_dir=$HOME/.local/lib/quillet
launcher=$HOME/.local/bin/quillet
desktop_file=$data_home/applications/$app_id.desktop
icon_dir=$data_home/icons/hicolor
icon_sizes=(16 32 48 64 128 256 512)
manifest=$lib_dir/install-manifest

# The manifest has a line "dir PATH" for each folder the install made and "file PATH" for each file it wrote.
old_files=() old_dirs=()
if [[ -f $manifest ]]; then
  while read -r kind path; do
    case $kind in
      file) old_files+=("$path") ;;
      dir) old_dirs+=("$path") ;;
    esac
  done <"$manifest"
fi

if [[ $mode == uninstall ]]; then
  if [[ -f $manifest ]]; then
    say "removing ${#old_files[@]} installed files"
    for path in "${old_files[@]}"; do rm -f -- "$path"; done
    rm -f -- "$manifest"
    say "removing the folders the install made, where empty"
    # Deepest first, so a parent is empty by the time it comes up.
    while IFS= read -r path; do
      [[ -n $path ]] && rmdir -- "$path" 2>/dev/null || true
    done < <(printf '%s\n' "${old_dirs[@]}" | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2-)
  else
    say "nothing to remove: no $manifest"
  fi
  if [[ $purge == yes ]]; then
    say "removing saves and settings: $data_home/quillet and $state_home/quillet"
    rm -rf -- "$data_home/quillet" "$state_home/quillet"
  fi
  say "Quillet is uninstalled"
  exit 0
fi

# A desktop entry quotes its Exec path with these reserved: keep to paths that need no escaping there.
if [[ $launcher == *[\"\`\$\\%]* || $launcher == *$'\n'* ]]; then
  die "HOME ($HOME) holds a character a desktop entry cannot name"
fi

# command to look for, Debian package that brings it
needs=(
  "rsvg-convert librsvg2-bin"
)
# NativeAOT links with clang, or gcc when there is no clang.
command -v clang >/dev/null 2>&1 || command -v gcc >/dev/null 2>&1 || needs+=("clang clang")
missing=()
for entry in "${needs[@]}"; do
  read -r what package <<<"$entry"
  command -v "$what" >/dev/null 2>&1 || missing+=("$package")
done
if ((${#missing[@]})); then
  if [[ $(id -u) -eq 0 ]]; then
    say "installing ${missing[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    die "missing Debian packages: ${missing[*]}; install them with: sudo apt-get install ${missing[*]}"
  fi
fi
command -v dotnet >/dev/null 2>&1 || die "the .NET 10 SDK is needed to build the game (no dotnet command)"

work=$(mktemp -d "${TMPDIR:-/tmp}/quillet-install-XXXXXX")
trap 'rm -rf -- "$work"' EXIT

say "publishing a native build (NativeAOT, linux-x64) into $work"
# Its own artifacts folder keeps this build out of the working tree's bin/ and obj/.
dotnet publish src/Quillet -c Release -r linux-x64 --self-contained -p:PublishAot=true \
  --artifacts-path "$work/build" -o "$work/publish" --nologo -v quiet
program=$work/publish/quillet
for needed in quillet libraylib.so libe_sqlite3.so; do
  [[ -f $work/publish/$needed ]] || die "the published build lacks $needed"
done

new_files=() new_dirs=()
# Makes a folder and each missing parent, noting the ones made here.
make_dir() {
  local dir=$1 missing_dirs=()
  while [[ ! -d $dir ]]; do
    missing_dirs=("$dir" "${missing_dirs[@]}")
    dir=$(dirname "$dir")
  done
  for dir in "${missing_dirs[@]}"; do
    mkdir -- "$dir"
    new_dirs+=("$dir")
  done
}
# put MODE SOURCE TARGET
put() {
  make_dir "$(dirname "$3")"
  install -m "$1" -- "$2" "$3"
  new_files+=("$3")
}

say "installing the program and its libraries in $lib_dir"
put 755 "$program" "$lib_dir/quillet"
for lib in "$work"/publish/*.so; do
  put 644 "$lib" "$lib_dir/$(basename "$lib")"
done

say "installing the launcher $launcher"
quoted=${lib_dir//\'/\'\\\'\'}
printf '#!/bin/sh\n# Starts Quillet, installed by its install.sh.\nexec '\''%s/quillet'\'' "$@"\n' "$quoted" >"$work/launcher"
put 755 "$work/launcher" "$launcher"

say "installing the desktop entry $desktop_file"
exec_path=$launcher
[[ $exec_path == *[[:space:]\'\>\<\~\|\&\;\*\?\#\(\)]* ]] && exec_path="\"$exec_path\""
# The shared entry starts "quillet" from PATH; ~/.local/bin may not be on it, so name the launcher itself.
while IFS= read -r line; do
  case $line in
    Exec=*) line="Exec=$exec_path" ;;
    TryExec=*) line="TryExec=$launcher" ;;
  esac
  printf '%s\n' "$line"
done <"packaging/$app_id.desktop" >"$work/$app_id.desktop"
put 644 "$work/$app_id.desktop" "$desktop_file"

say "installing the icons in $icon_dir"
put 644 packaging/quillet.svg "$icon_dir/scalable/apps/$app_id.svg"
for n in "${icon_sizes[@]}"; do
  rsvg-convert -w "$n" -h "$n" -o "$work/icon-$n.png" packaging/quillet.svg
  put 644 "$work/icon-$n.png" "$icon_dir/${n}x${n}/apps/$app_id.png"
done

say "writing the list of installed files to $manifest"
# Files an earlier install wrote that this one did not are left over: remove them.
for path in "${old_files[@]}"; do
  keep=no
  for now in "${new_files[@]}"; do [[ $path == "$now" ]] && keep=yes && break; done
  [[ $keep == no ]] && rm -f -- "$path"
done
{
  # Folders an earlier install made are still the install's own.
  printf 'dir %s\n' "${old_dirs[@]}" "${new_dirs[@]}" | sed '/^dir $/d' | sort -u
  printf 'file %s\n' "${new_files[@]}"
} >"$work/manifest"
install -m 644 -- "$work/manifest" "$manifest"

if [[ ":${PATH:-}:" == *":$HOME/.local/bin:"* ]]; then start=quillet; else start=$launcher; fi
say "done: start the game with '$start', or from the desktop's Games menu"
