# Sourced by install.sh, release.sh and test.sh: the Debian packages a script needs are there, or it stops.
# need_packages WHO ENTRY...: each ENTRY is "COMMAND PACKAGE", or "- PACKAGE" for a library with no command.
# As root the missing packages are installed with apt-get; otherwise they are named and the script exits 1.
need_packages() {
  local who=$1 entry what package missing=()
  shift
  for entry in "$@"; do
    read -r what package <<<"$entry"
    if [[ $what == - ]]; then
      dpkg-query -W -f='${Status}' "$package" 2>/dev/null | grep -q 'ok installed' || missing+=("$package")
    else
      command -v "$what" >/dev/null 2>&1 || missing+=("$package")
    fi
  done
  ((${#missing[@]})) || return 0
  if [[ $(id -u) -eq 0 ]]; then
    echo "$who: installing ${missing[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
  else
    echo "$who: missing Debian packages: ${missing[*]}; install them with: sudo apt-get install ${missing[*]}" >&2
    exit 1
  fi
}
