# Read by ./play, ./serve and ./test: "build_unless_fresh ROOT PROJECT OUT NAME FIRST" builds PROJECT, whose files go to OUT, unless
# nothing it is made of has changed since its last build; FIRST is told before the first build.
#
# The stamp of a build lists every file of the repository that it may have read, with its size, inode and times, then every file it
# wrote, with its size and time of change: any change to either, a checkout or a file dated back too, builds again. Another build
# of the same files, as ./test and "dotnet run" make, copies what it wrote anew, which changes nothing else, and is as good. The
# files that git ignores and the build reads count as well: a project's *.user and the Directory.Build.* files. Outside a git
# checkout every start builds.
#
# The compiler takes a file dated before what it built for one that has not changed. So when a file that the stamp sees as new or
# changed is dated no later than the last build, as cp -p, tar x or rsync -t leave one, the build trusts nothing it built before.

if stat -c %n / >/dev/null 2>&1; then
  stamp_look=(stat -c $'%s %i %y %z\t%n') stamp_look_built=(stat -c $'%s %y\t%n')
else
  stamp_look=(stat -f $'%z %i %m %c\t%N') stamp_look_built=(stat -f $'%z %m\t%N')
fi

stamp_sources() {
  cd "$1" && git rev-parse --git-dir >/dev/null 2>&1 || return 1
  {
    git ls-files -coz --exclude-standard -- . ':!tests' ':!docs'
    git ls-files -oiz --exclude-standard -- '*.user' 'Directory.Build.*' '*/Directory.Build.*' ':!tests' ':!docs' ':!artifacts'
  } | xargs -0 "${stamp_look[@]}" 2>&1 || true
}

stamp_built() { cd "$1" && { find "$2" -type f -print0 | xargs -0 "${stamp_look_built[@]}"; } 2>&1 || true; }

# What was read and what was written, one file a line.
stamp_fresh() { local now; now=$(stamp_sources "$1") && [ "$now"$'\n'"$(stamp_built "$1" "$2")" = "$(cat "$3" 2>/dev/null)" ]; }

# Whether a file that is new or changed since the last build is dated no later than it; with no stamp, whether anything was built.
stamp_dated_back() {
  local file
  [ -e "$1/$2" ] || return 1
  [ -e "$3" ] || return 0
  while IFS= read -r file; do
    [ "$1/$file" -nt "$3" ] || return 0
  done < <(grep -vxF -f "$3" <<<"$4" | cut -s -f2-)
  return 1
}

# "stamp_build ROOT OUT NAME SOURCES_READ": after a build of everything by other means, as ./test makes, stamps OUT as built from the
# files listed, as they were read before that build began, unless one of them is dated back, which only a build of its own trusts.
stamp_build() {
  local stamp="$1/artifacts/.$3.stamp"
  [ -n "$4" ] && [ -e "$1/$2" ] || return 0
  if stamp_dated_back "$1" "$2" "$stamp" "$4"; then rm -f "$stamp"; return 0; fi
  printf '%s\n%s' "$4" "$(stamp_built "$1" "$2")" >"$stamp"
}

# Several players on one machine may start at once: their builds take turns, since two at once trip over each other. The turn
# lasts until file 9 is closed.
stamp_lock() {
  mkdir -p "$1/artifacts"
  exec 9>"$1/artifacts/.build.lock"
  if command -v flock >/dev/null; then flock 9; fi
}

build_unless_fresh() {
  local root=$1 project=$2 out=$3 stamp="$1/artifacts/.$4.stamp" first=$5 sources_read log
  stamp_fresh "$root" "$out" "$stamp" && return 0
  stamp_lock "$root"
  if ! stamp_fresh "$root" "$out" "$stamp"; then
    [ -e "$root/$out" ] || echo "$first" >&2
    local again=()
    sources_read=$(stamp_sources "$root") || sources_read=
    if [ -n "$sources_read" ] && stamp_dated_back "$root" "$out" "$stamp" "$sources_read"; then again=(--no-incremental); fi
    log=$(dotnet build "$root/$project" --configuration Release --nologo --verbosity quiet "${again[@]}" 2>&1) || { echo "$log" >&2; return 1; }
    [ -z "$sources_read" ] || printf '%s\n%s' "$sources_read" "$(stamp_built "$root" "$out")" >"$stamp"
  fi
  exec 9>&-
}
