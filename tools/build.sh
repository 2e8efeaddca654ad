# Builds a project only when something it is built from changed. Sourced by ./run.
#
# A stamp in the project's obj/ folder marks the start of the last build that succeeded here;
# the project is built again when a file or folder of it or of the projects it references (bin/
# and obj/ left out), or a build file at the top, is newer than that stamp, or its output is gone.
# A file deleted or renamed counts too, since that changes its folder's time.

# The folders a project is built from: its own and those of its project references, recursively.
project_dirs() {
  local proj="$1" dir ref
  dir=$(dirname "$proj")
  printf '%s\n' "$dir"
  while IFS= read -r ref; do
    [ -n "$ref" ] && project_dirs "$dir/${ref//\\//}"
  done < <(sed -n 's/.*<ProjectReference Include="\([^"]*\)".*/\1/p' "$proj")
}

# True when something the project is built from is newer than the stamp.
project_changed_since() {
  local proj="$1" stamp="$2" f
  local dirs=()
  mapfile -t dirs < <(project_dirs "$proj" | sort -u)
  for f in Directory.Build.props Directory.Build.targets Directory.Packages.props .editorconfig global.json NuGet.config nuget.config; do
    [ -e "$f" ] && dirs+=("$f")
  done
  [ -n "$(find "${dirs[@]}" \( -name bin -o -name obj \) -prune -o -newer "$stamp" -print -quit)" ]
}

# build_project CSPROJ OUTPUT [VERB]: dotnet build (or VERB: publish) in Release, quietly (the full
# output only when it fails), unless nothing changed since the last build made here and OUTPUT is there.
build_project() {
  local proj="$1" out="$2" verb="${3:-build}"
  local stamp
  stamp="$(dirname "$proj")/obj/run-build.stamp"
  if [ -f "$stamp" ] && [ -f "$out" ] && ! project_changed_since "$proj" "$stamp"; then
    return 0
  fi
  # bin/ and obj/ made first: making them changes their folder's time, which must not count as a change.
  local d
  while IFS= read -r d; do mkdir -p "$d/bin" "$d/obj"; done < <(project_dirs "$proj" | sort -u)
  # Taken before the build, so a file saved while it runs is seen as changed next time.
  touch "$stamp.new"
  if dotnet "$verb" -c Release "$proj" -v q -nologo >/dev/null || dotnet "$verb" -c Release "$proj" -nologo; then
    mv -f "$stamp.new" "$stamp"
  else
    rm -f "$stamp.new" "$stamp"
    return 1
  fi
}
