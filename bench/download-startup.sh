#!/usr/bin/env bash
# Launch to the title drawn: the published Linux download against `dotnet run` from the source tree,
# side by side under a virtual display, runs interleaved. Two figures each, medians of RUNS:
#   title: what the game reports (from its own process start to the first title frame presented);
#   wall:  from the command being started until it has exited right after that frame (what a player
#          waits for, including `dotnet run`'s own build check and the SDK's start-up).
# Each is measured on a first start (new data folder) and a later one (the art cache already there).
#
#   bench/download-startup.sh [RUNS]      (default 7; builds artifacts/publish/linux-x64 when missing)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-7}"
published="artifacts/publish/linux-x64/Bubblewood"
[ -x "$published" ] || tools/release.sh linux-x64 >/dev/null
dotnet build -c Release src/Bubblewood -v quiet -nologo >/dev/null

measure() { # DATA_FOLDER COMMAND...  -> "title wall" seconds
    local data="$1" start end title
    shift
    start="$(date +%s.%N)"
    title="$(xvfb-run -a -s "-screen 0 1920x1200x24" "$@" --title-time --data-dir "$data" 2>/dev/null | sed -n 's/^title drawn after \([0-9.]*\) s.*/\1/p')"
    end="$(date +%s.%N)"
    echo "$title $(awk -v a="$start" -v b="$end" 'BEGIN { printf "%.3f", b - a }')"
}

median() { sort -n | awk '{ a[NR] = $1 } END { printf "%.2f s (%s .. %s)", a[int((NR + 1) / 2)], a[1], a[NR] }'; }

# "first": a new data folder each time (the art is painted); "later": one kept folder (the art is read
# from its cache, as on a player's second start).
declare -A title wall
kept_pub="$(mktemp -d)" kept_run="$(mktemp -d)"
trap 'rm -rf "$kept_pub" "$kept_run"' EXIT
measure "$kept_pub" "$published" >/dev/null
measure "$kept_run" dotnet run -c Release --project src/Bubblewood -- >/dev/null
for _ in $(seq "$runs"); do
    for which in published run; do
        if [ "$which" = published ]; then cmd=("$published"); kept="$kept_pub"; else cmd=(dotnet run -c Release --project src/Bubblewood --); kept="$kept_run"; fi
        fresh="$(mktemp -d)"
        read -r t w < <(measure "$fresh" "${cmd[@]}"); title[$which.first]+="$t "; wall[$which.first]+="$w "
        rm -rf "$fresh"
        read -r t w < <(measure "$kept" "${cmd[@]}"); title[$which.later]+="$t "; wall[$which.later]+="$w "
    done
done
echo "launch to title, median of $runs interleaved runs each (xvfb, this machine):"
for key in published.first published.later run.first run.later; do
    label="${key/published/published linux-x64}"
    label="${label/run/dotnet run -c Release}"
    label="${label/.first/, first start}"
    label="${label/.later/, later start}"
    printf '  %-34s title %s, wall %s\n' "$label:" "$(printf '%s\n' ${title[$key]} | median)" "$(printf '%s\n' ${wall[$key]} | median)"
done
