# Shared by ./run, ./test and ./bench: installs what the machine lacks and builds. Prints to standard error only.

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

readonly game="$root/artifacts/bin/Quillmarch.Desktop/release/Quillmarch.Desktop.dll"
readonly tools="$root/artifacts/bin/Quillmarch.Tools/release/Quillmarch.Tools.dll"
# Touched after each build that ./run makes, as the build leaves an unchanged assembly as old as it was.
readonly built="$root/artifacts/built"

# Debian packages for the font, for the window and sound, and for a window with no screen.
readonly font_packages=(fonts-nanum)
readonly window_packages=(libgl1 libglx-mesa0 libgl1-mesa-dri libx11-6 libx11-xcb1 libxcursor1 libxi6 libxinerama1 libxrandr2 libpulse0)
readonly screenless_packages=(xvfb xauth)

fail() {
  echo "$1" >&2
  exit 1
}

command -v dotnet >/dev/null || fail "Quillmarch needs the .NET 10 SDK: install it and put 'dotnet' on the PATH."

# Runs an apt-get command, waiting while another one (a second script of ours, or the system's own updates) holds the package
# manager's locks, for up to ten minutes, instead of failing at once.
waiting_for_apt() {
  local errors status tries=0
  errors=$(mktemp)
  while true; do
    status=0
    "$@" </dev/null 2>"$errors" >&2 || status=$?
    if ((status != 0)) && grep -q 'Could not get lock' "$errors" && ((tries++ < 120)); then
      sleep 5
      continue
    fi
    cat "$errors" >&2
    rm -f "$errors"
    return $status
  done
}

install_missing() {
  if ! command -v apt-get >/dev/null; then
    if [[ $(uname) == Linux && ! -e $game ]]; then
      echo "If the game does not start, install your system's equivalents of: $*" >&2
    fi
    return
  fi

  local package missing=() as_root=()
  for package in "$@"; do
    dpkg-query -W -f '${db:Status-Status}\n' "$package" 2>/dev/null | grep -qx installed || missing+=("$package")
  done
  ((${#missing[@]})) || return 0

  local advice="Quillmarch needs some packages. As root, run: apt-get install ${missing[*]}"
  if ((EUID != 0)); then
    command -v sudo >/dev/null || fail "$advice"
    as_root=(sudo)
  fi
  echo "Installing ${missing[*]}" >&2
  # An unreachable source must not stop an install that the other sources can serve.
  waiting_for_apt "${as_root[@]}" apt-get update -qq || true
  waiting_for_apt "${as_root[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -qq -y --no-install-recommends "${missing[@]}" ||
    fail "$advice"
}

# Runs a command that builds into this tree's artifacts, once no other build or publish of the tree is under way, waiting for it
# to end: the build of the game and the publish's build of the same libraries write the same intermediate and output folders,
# and one that copied an assembly, or its machine code, while the other wrote it failed with the file not found or took half of
# it. A publish holds the turn for its whole run (TREE_BUILDING names the tree whose turn a process and its children hold), and
# its own builds go in it. Where the system has no `flock`, builds are not held apart. The lock is held by `flock` itself, its
# descriptor closed for the command (-o), so that the compiler's server, which outlives the build, cannot hold it on.
in_turn() {
  if [[ ${TREE_BUILDING:-} == "$root" ]] || ! command -v flock >/dev/null; then
    TREE_BUILDING=$root "$@"
    return
  fi
  mkdir -p "$root/artifacts"
  local lock="$root/artifacts/build.lock" status=0
  TREE_BUILDING=$root flock -n -E 75 -o "$lock" "$@" || status=$?
  ((status == 75)) || return $status
  echo "Waiting for another build in this tree to end" >&2
  TREE_BUILDING=$root flock -o "$lock" "$@"
}

# Standard input is kept from the build: it may already hold the driver's commands.
# The output goes by way of a file, because the compiler's server outlives the build and would hold the game's pipes open.
# The .NET analyzers would more than double the time of each compile; .ci/run holds their rules over every project.
# The restore reads the projects side by side instead of one after another (a third of its time), to the same result.
build() {
  local log status=0
  log=$(mktemp)
  # Only the build's own output goes to the log: a wait for the turn is told at once.
  in_turn bash -c 'exec "$@" </dev/null >"$0" 2>&1' "$log" \
    dotnet build "$root/$1" "${@:2}" -c Release -p:EnableNETAnalyzers=false -p:RestoreUseStaticGraphEvaluation=true -nodeReuse:false \
    --verbosity quiet --tl:off -clp:NoSummary </dev/null || status=$?
  # Where the ahead-of-time compiler cannot be had or run, the game does without and only starts more slowly.
  if ((status != 0)) && [[ " $* " != *" -p:Precompile=false "* ]] && grep -qi crossgen2 "$log"; then
    rm "$log"
    build "$@" -p:Precompile=false
    return
  fi
  ((status == 0)) || cat "$log" >&2
  rm "$log"
  return $status
}

# Whether the last build that ./run made is newer than every file and folder that the game is built from (a folder's time
# changes when a file in it goes), so that a start with nothing changed need not wait for the build's own check of it all.
is_built() {
  [[ -e $game && -e $built && -z ${QUILLMARCH_Tables__Pass:-}${QUILLMARCH_Tables__Salt:-}${QUILLMARCH_Tables__IV:-} ]] || return 1
  [[ -z $(find "$root/src" "$root/content/tables" "$root/settings.json" "$root"/Directory.*.props -newer "$built" -print -quit) ]]
}
