#!/bin/sh
# Installs Quillet for the current user from the folder this script is in (no root, no build, no SDK):
#   ./install.sh                        install (again, if it is there already)
#   ./install.sh --uninstall            remove what the install put there; saves and settings stay
#   ./install.sh --uninstall --purge    remove those too
# The install keeps a copy of this script as ~/.local/lib/quillet/uninstall, which uninstalls when run under that
# name, so that the unpacked folder is not needed for it. Runs with any POSIX shell; it needs no more than the
# folder it came in.
set -eu
here=$(cd "$(dirname "$0")" && pwd)

say() { echo "install.sh: $*"; }
die() { echo "install.sh: $*" >&2; exit 1; }

mode=install purge=no
[ "$(basename "$0")" = uninstall ] && mode=uninstall
for arg in "$@"; do
  case $arg in
    --uninstall) mode=uninstall ;;
    --purge) purge=yes ;;
    -h|--help) sed -n '2,5s/^# \{0,1\}//p' "$0"; exit 0 ;;
    *) die "unknown argument: $arg (try --help)" ;;
  esac
done
[ "$purge" = yes ] && [ "$mode" != uninstall ] && die "--purge goes with --uninstall"

case ${HOME:-} in /*) ;; *) die "HOME must be an absolute path" ;; esac
# The XDG rules ignore relative values; so does the game.
xdg() { eval "value=\${$1:-}"; case $value in /*) echo "$value" ;; *) echo "$HOME/$2" ;; esac; }
data_home=$(xdg XDG_DATA_HOME .local/share)
state_home=$(xdg XDG_STATE_HOME .local/state)

lib_dir=$HOME/.local/lib/quillet
launcher=$HOME/.local/bin/quillet
manifest=$lib_dir/install-manifest
uninstaller=$lib_dir/uninstall
nl='
'

# The manifest has a line "dir PATH" for each folder the install made and "file PATH" for each file it wrote.
list=$(mktemp "${TMPDIR:-/tmp}/quillet-install-XXXXXX")
trap 'rm -f -- "$list" "$list".*' EXIT
: >"$list.old-files"; : >"$list.old-dirs"
if [ -f "$manifest" ]; then
  sed -n 's/^file //p' "$manifest" >"$list.old-files"
  sed -n 's/^dir //p' "$manifest" >"$list.old-dirs"
fi

if [ "$mode" = uninstall ]; then
  if [ -f "$manifest" ]; then
    say "removing $(wc -l <"$list.old-files" | tr -d ' ') installed files"
    while IFS= read -r path; do rm -f -- "$path"; done <"$list.old-files"
    rm -f -- "$manifest"
    say "removing the folders the install made, where empty"
    # Deepest first, so a parent is empty by the time it comes up.
    awk '{ print length($0) "\t" $0 }' "$list.old-dirs" | sort -rn | cut -f2- | while IFS= read -r path; do
      [ -n "$path" ] && rmdir -- "$path" 2>/dev/null || true
    done
  else
    say "nothing to remove: no $manifest"
  fi
  if [ "$purge" = yes ]; then
    say "removing saves and settings: $data_home/quillet and $state_home/quillet"
    rm -rf -- "$data_home/quillet" "$state_home/quillet"
  fi
  say "Quillet is uninstalled"
  exit 0
fi

# A desktop entry quotes its Exec path with these reserved: keep to paths that need no escaping there.
case $launcher in *[\"\`\$\\%]*|*"$nl"*) die "HOME ($HOME) holds a character a desktop entry cannot name" ;; esac
for needed in lib/quillet lib/libSDL3.so lib/libe_sqlite3.so; do
  [ -f "$here/$needed" ] || die "this folder lacks $needed: unpack the whole archive and run its install.sh"
done

: >"$list.new-files"; : >"$list.new-dirs"
# Makes a folder and each missing parent, noting the ones made here.
make_dir() {
  if [ ! -d "$1" ]; then
    make_dir "$(dirname "$1")"
    mkdir -- "$1"
    printf '%s\n' "$1" >>"$list.new-dirs"
  fi
}
# put MODE SOURCE TARGET
put() {
  make_dir "$(dirname "$3")"
  install -m "$1" -- "$2" "$3"
  printf '%s\n' "$3" >>"$list.new-files"
}

say "installing the program and its libraries in $lib_dir"
put 755 "$here/lib/quillet" "$lib_dir/quillet"
for lib in "$here"/lib/*.so; do
  put 644 "$lib" "$lib_dir/$(basename "$lib")"
done

say "installing the launcher $launcher"
quoted=$(printf '%s' "$lib_dir" | sed "s/'/'\\\\''/g")
printf '#!/bin/sh\n# Starts Quillet, installed by its install.sh.\nexec '\''%s/quillet'\'' "$@"\n' "$quoted" >"$list.launcher"
put 755 "$list.launcher" "$launcher"

for entry in "$here"/share/applications/*.desktop; do
  desktop_file=$data_home/applications/$(basename "$entry")
  say "installing the desktop entry $desktop_file"
  exec_path=$launcher
  case $exec_path in *[[:space:]\'\>\<\~\|\&\;\*\?\#\(\)]*) exec_path="\"$exec_path\"" ;; esac
  # The entry names the program as the package installs it; here it starts the launcher by its path.
  awk -v exec_path="$exec_path" -v try_exec="$launcher" '
    /^Exec=/ { sub(/^Exec=[^ ]*/, ""); print "Exec=" exec_path $0; next }
    /^TryExec=/ { print "TryExec=" try_exec; next }
    { print }' "$entry" >"$list.desktop"
  put 644 "$list.desktop" "$desktop_file"
done

icon_dir=$data_home/icons/hicolor
say "installing the icons in $icon_dir"
for icon in "$here"/share/icons/hicolor/*/apps/*; do
  put 644 "$icon" "$icon_dir/${icon#"$here/share/icons/hicolor/"}"
done

say "installing the man page and the metainfo in $data_home/man/man6 and $data_home/metainfo"
put 644 "$here/share/man/man6/quillet.6" "$data_home/man/man6/quillet.6"
for metainfo in "$here"/share/metainfo/*.metainfo.xml; do
  put 644 "$metainfo" "$data_home/metainfo/$(basename "$metainfo")"
done

say "installing the uninstaller $uninstaller"
put 755 "$here/$(basename "$0")" "$uninstaller"

say "writing the list of installed files to $manifest"
# Files an earlier install wrote that this one did not are left over: remove them.
while IFS= read -r path; do
  grep -qxF -- "$path" "$list.new-files" || rm -f -- "$path"
done <"$list.old-files"
{
  # Folders an earlier install made are still the install's own.
  cat "$list.old-dirs" "$list.new-dirs" | sed '/^$/d' | sort -u | sed 's/^/dir /'
  sed 's/^/file /' "$list.new-files"
} >"$list.manifest"
install -m 644 -- "$list.manifest" "$manifest"

case ":${PATH:-}:" in *":$HOME/.local/bin:"*) start=quillet ;; *) start=$launcher ;; esac
say "done: start the game with '$start', or from the desktop's Games menu; uninstall it with '$uninstaller'"
