#!/usr/bin/env bash
# Publishes the game for the desktops named, by default Windows and macOS on Apple silicon: `scripts/publish.sh win-x64 osx-arm64`.
# Each lands in artifacts/publish/NAME, or DIR/NAME with `--out DIR` first, compiled to machine code for its system, with the
# window library's native file beside the game, the content that play reads and the settings, and the builder's own system's with
# the record of a newcomer's first start. There `dotnet Quillmarch.Desktop.dll` starts it, and on Linux `./quillmarch` too,
# without the start's second load that the game otherwise makes to give the C allocator its setting (NativeHeap). Prints to
# standard error only.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)

# A publish waits for any other build or publish in this tree, and holds the turn for its whole run (in_turn in prepare.sh): it
# builds the game's libraries into the same intermediate and output folders as the build of the game does.
if [[ ${TREE_BUILDING:-} != "$root" ]]; then
  source "$root/scripts/prepare.sh"
  in_turn bash "$0" "$@"
  exit
fi

source "$root/scripts/prepare.sh"

published="$root/artifacts/publish"
if [[ ${1:-} == --out ]]; then
  (($# >= 2)) || fail "--out names the folder into which the copies go."
  mkdir -p "$2"
  published=$(cd "$2" && pwd)
  shift 2
fi

# The build of the tools packs the tables, which play reads from content/packed.
build src/Quillmarch.Tools

# The system that builds, as the publish names it: only its copy can be started here.
case $(uname -s)-$(uname -m) in
  Linux-x86_64) own_platform=linux-x64 ;;
  Linux-aarch64) own_platform=linux-arm64 ;;
  Darwin-arm64) own_platform=osx-arm64 ;;
  Darwin-x86_64) own_platform=osx-x64 ;;
  *) own_platform= ;;
esac

# Starts the published game once without a window, through a newcomer's first frames to the prologue, as the build does
# (FirstStartRecord.targets), and puts the record of its compiling beside it for a newcomer's very first start to play. The
# record names each module it compiled for, the system's own among them, so another system's copy can only be recorded on it,
# and ships none.
record_first_start() {
  local data
  data=$(mktemp -d)
  printf 'step 5\nquit\n' | timeout 120 dotnet "$1/Quillmarch.Desktop.dll" --drive --headless --data-dir "$data" >/dev/null 2>&1 || true
  if [[ -e $data/startup.jitprofile ]]; then
    cp "$data/startup.jitprofile" "$1/first-start.jitprofile"
  else
    echo "The publish for $(basename "$1") could not make the record of a first start, and ships none." >&2
  fi
  rm -rf "$data"
}

(($#)) || set -- win-x64 osx-arm64
for platform in "$@"; do
  case $platform in
    win-*) native=raylib.dll ;;
    osx-*) native=libraylib.dylib ;;
    *) native=libraylib.so ;;
  esac
  out="$published/$platform"
  rm -rf "$out"
  echo "Publishing for $platform" >&2
  # The build's own precompiling compiles for the machine that builds, so the publish compiles each system's machine code itself,
  # against that system's runtime, with the same cross-module options (Precompile.targets) that let the game's images hold the
  # libraries' generics over its own types.
  dotnet publish "$root/src/Quillmarch.Desktop" -c Release -r "$platform" --self-contained false -p:UseAppHost=false \
    -p:Precompile=false -p:PublishReadyToRun=true \
    '-p:PublishReadyToRunCrossgen2ExtraArgs=--opt-cross-module:*%3B--non-local-generics-module:*' \
    -o "$out" --verbosity quiet --tl:off -clp:NoSummary </dev/null >&2
  [[ -e $out/$native ]] || fail "The publish for $platform lacks the window library's $native."
  mkdir -p "$out/content"
  for folder in "$root"/content/*/; do
    [[ $(basename "$folder") == tables ]] || cp -R "$folder" "$out/content/"
  done
  cp "$root/settings.json" "$out/"
  if [[ $platform == linux-* ]]; then
    {
      echo '#!/usr/bin/env bash'
      cat "$root/scripts/pools.sh"
      echo 'exec dotnet "$(dirname "$0")/Quillmarch.Desktop.dll" "$@"'
    } >"$out/quillmarch"
    chmod +x "$out/quillmarch"
  fi
  if [[ $platform == "$own_platform" ]]; then
    record_first_start "$out"
  fi
done
