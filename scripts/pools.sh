# The C allocator takes its number of pools from the environment as the program loads, before the runtime's first threads make
# theirs: one, as the game sets it itself too late for those (NativeHeap), and would otherwise start itself again to set it
# early. A player's own setting is kept. ./run reads this, and a game published for Linux starts by a script that holds it.
if [[ -z ${MALLOC_ARENA_MAX+set} && ${GLIBC_TUNABLES:-} != *glibc.malloc.arena_max=* ]]; then
  export MALLOC_ARENA_MAX=1
fi
