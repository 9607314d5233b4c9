# Sourced by stage.sh and release.sh: project_property NAME prints a property of src/Quillet/Quillet.csproj, or
# nothing where it is unset; the name, version, application id and the project's addresses are kept there.
project_property() {
  sed -n "s:.*<$1>\(.*\)</$1>.*:\1:p" "$(dirname "${BASH_SOURCE[0]}")/../src/Quillet/Quillet.csproj"
}
