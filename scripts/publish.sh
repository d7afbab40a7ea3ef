#!/usr/bin/env bash
# Publishes the game for the desktops named, by default Windows and macOS on Apple silicon: `scripts/publish.sh win-x64 osx-arm64`.
# Each lands in artifacts/publish/NAME with the window library's native file beside the game, the content that play reads and the
# settings; there `dotnet Quillmarch.Desktop.dll` starts it, and on Linux `./quillmarch` too, without the start's second load
# that the game otherwise makes to give the C allocator its setting (NativeHeap). Prints to standard error only.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
source "$root/scripts/prepare.sh"

# The build of the tools packs the tables, which play reads from content/packed.
build src/Quillmarch.Tools

(($#)) || set -- win-x64 osx-arm64
for platform in "$@"; do
  case $platform in
    win-*) native=raylib.dll ;;
    osx-*) native=libraylib.dylib ;;
    *) native=libraylib.so ;;
  esac
  out="$root/artifacts/publish/$platform"
  rm -rf "$out"
  echo "Publishing for $platform" >&2
  # Machine code is compiled for the machine that builds, so another system's copy is left to its JIT.
  dotnet publish "$root/src/Quillmarch.Desktop" -c Release -r "$platform" --self-contained false -p:UseAppHost=false \
    -p:Precompile=false -o "$out" --verbosity quiet --tl:off -clp:NoSummary </dev/null >&2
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
done
