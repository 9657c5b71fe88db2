#!/usr/bin/env bash
# Whole-process cost of the game's window under a virtual display (no GPU there): what a player without
# one pays. Prints the renderer that ran, CPU-seconds, share of a core, peak resident memory and frames drawn.
# The renderer is the game's own choice (drawn on the CPU here); `-- --renderer gpu` measures GL (Mesa's
# software rasteriser) instead.
#
#   bench/window-cost.sh [SCREEN] [SECONDS] [-- extra game args]   SCREEN: title|menu|level|... (default level, 12 s),
#                                                                   from start-up on, with the art cache already made
#   bench/window-cost.sh --frozen-bubble [SECONDS]                  the same figures for Frozen Bubble's level 1
#   bench/window-cost.sh --startup [RUNS] [-- extra game args]      launch to the title drawn: the first launch, then the median of RUNS more (default 5)
#   bench/window-cost.sh --download|--program PATH ...              any of these with the Linux download, or with a program already built
#
# With --download first (e.g. `bench/window-cost.sh --download level 12`) the Linux download is built and measured
# (self-contained, compiled to native code by NativeAOT: what a player runs) instead of the Release build `dotnet
# run` makes. With --program PATH first, that program is measured as it is (e.g. an unpacked download, or an
# older build kept aside to alternate runs with a new one).
#
# Needs xvfb-run (apt-get install xvfb xauth); frozen-bubble from apt for the yardstick.
set -euo pipefail
cd "$(dirname "$0")/.."
temp=()
trap 'rm -rf "${temp[@]}"' EXIT
on_display() { xvfb-run -a -s "-screen 0 1920x1200x24" "$@"; }
# one figure of /usr/bin/time -v's report in $out
timed() { printf '%s\n' "$out" | sed -n "s/.*$1: //p"; }

screen="level"
seconds=12
if [ "${1:-}" = "--frozen-bubble" ]; then
    seconds="${2:-12}"
    home="$(mktemp -d)"
    temp+=("$home")
    out="$(HOME="$home" on_display /usr/bin/time -v \
        timeout -s INT "$seconds" /usr/games/frozen-bubble --level 1 --no-sound --no-fullscreen --no-time-limit 2>&1 || true)"
    user="$(timed 'User time (seconds)')"
    sys="$(timed 'System time (seconds)')"
    rss="$(timed 'Maximum resident set size (kbytes)')"
    awk -v u="$user" -v s="$sys" -v r="$rss" -v t="$seconds" 'BEGIN {
        printf "frozen-bubble level 1, %d s: %.2f CPU-s (%.0f%% of a core), peak RSS %d MB\n", t, u + s, 100 * (u + s) / t, r / 1024 }'
    exit 0
fi

if [ "${1:-}" = "--program" ]; then
    bin="$(realpath "$2")"
    shift 2
elif [ "${1:-}" = "--download" ]; then
    shift
    published="$(mktemp -d)"
    temp+=("$published")
    dotnet publish src/Bubblewood -p:PublishProfile=linux-x64 -p:PublishDir="$published/" -v quiet -nologo >/dev/null
    bin="$published/Bubblewood"
else
    dotnet build -c Release src/Bubblewood -v quiet -nologo >/dev/null
    bin="src/Bubblewood/bin/Release/net10.0/Bubblewood"
fi

if [ "${1:-}" = "--startup" ]; then
    # the first launch paints the art and caches it in the data folder; the runs after it start from the cache
    shift
    runs=5
    [ $# -gt 0 ] && [ "$1" != "--" ] && { runs="$1"; shift; }
    [ "${1:-}" = "--" ] && shift
    data="$(mktemp -d)"
    temp+=("$data")
    launch() { on_display "$bin" --title-time --data-dir "$data" "$@" 2>&1; }
    seconds_of() { sed -n 's/^title drawn after \([0-9.]*\) s.*/\1/p'; }
    title_time() { launch "$@" | seconds_of; }
    first="$(launch "$@")"
    printf '%s\n' "$first" | grep '^renderer: ' || true
    echo "first launch (paints the art): $(printf '%s\n' "$first" | seconds_of) s"
    times=()
    for _ in $(seq "$runs"); do times+=("$(title_time "$@")"); done
    printf '%s\n' "${times[@]}" | sort -n | awk '{ a[NR] = $1 } END { printf "launch to title drawn: median %.3f s of %d runs (%s .. %s)\n", a[int((NR + 1) / 2)], NR, a[1], a[NR] }'
    exit 0
fi

[ $# -gt 0 ] && [ "$1" != "--" ] && { screen="$1"; shift; }
[ $# -gt 0 ] && [ "$1" != "--" ] && { seconds="$1"; shift; }
[ "${1:-}" = "--" ] && shift
data="$(mktemp -d)"
temp+=("$data")
# as a player's later launches: the art comes from the cache the first launch left
on_display "$bin" --title-time --data-dir "$data" "$@" >/dev/null 2>&1
out="$(on_display /usr/bin/time -v "$bin" --show "$screen" --seconds "$seconds" --frame-stats --data-dir "$data" "$@" 2>&1)"
frames="$(printf '%s\n' "$out" | sed -n 's/^presented: \([0-9]*\) of \([0-9]*\) frames.*/\1 presented of \2 stepped/p')"
user="$(timed 'User time (seconds)')"
sys="$(timed 'System time (seconds)')"
wall="$(timed 'Elapsed (wall clock) time (h:mm:ss or m:ss)')"
rss="$(timed 'Maximum resident set size (kbytes)')"
printf '%s\n' "$out" | grep '^renderer: ' || true
awk -v u="$user" -v s="$sys" -v r="$rss" -v t="$seconds" -v f="$frames" -v screen="$screen" -v w="$wall" 'BEGIN {
    printf "%s, %d s shown (%s wall with start-up): %.2f CPU-s (%.0f%% of a core), peak RSS %d MB, frames %s\n",
        screen, t, w, u + s, 100 * (u + s) / t, r / 1024, f }'
