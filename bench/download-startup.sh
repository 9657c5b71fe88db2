#!/usr/bin/env bash
# Launch to the title drawn: the published Linux download against `dotnet run` from the source tree,
# side by side under a virtual display, runs interleaved. Two figures each, medians of RUNS:
#   title: what the game reports (from its own process start to the first title frame presented);
#   wall:  from the command being started until it has exited right after that frame (what a player
#          waits for, including `dotnet run`'s own build check and the SDK's start-up).
#
#   bench/download-startup.sh [RUNS]      (default 7; builds artifacts/publish/linux-x64 when missing)
set -euo pipefail
cd "$(dirname "$0")/.."
runs="${1:-7}"
published="artifacts/publish/linux-x64/Bubblewood"
[ -x "$published" ] || tools/release.sh linux-x64 >/dev/null
dotnet build -c Release src/Bubblewood -v quiet -nologo >/dev/null

measure() { # LABEL COMMAND...  -> "title wall" seconds
    local data start end title
    data="$(mktemp -d)"
    start="$(date +%s.%N)"
    title="$(xvfb-run -a -s "-screen 0 1920x1200x24" "$@" --title-time --data-dir "$data" 2>/dev/null | sed -n 's/^title drawn after \([0-9.]*\) s.*/\1/p')"
    end="$(date +%s.%N)"
    rm -rf "$data"
    echo "$title $(awk -v a="$start" -v b="$end" 'BEGIN { printf "%.3f", b - a }')"
}

median() { sort -n | awk '{ a[NR] = $1 } END { printf "%.2f s (%s .. %s)", a[int((NR + 1) / 2)], a[1], a[NR] }'; }

pub_title=() pub_wall=() run_title=() run_wall=()
for _ in $(seq "$runs"); do
    read -r t w < <(measure "$published"); pub_title+=("$t"); pub_wall+=("$w")
    read -r t w < <(measure dotnet run -c Release --project src/Bubblewood --); run_title+=("$t"); run_wall+=("$w")
done
echo "launch to title, median of $runs runs each (xvfb, this machine):"
echo "  published linux-x64:  title $(printf '%s\n' "${pub_title[@]}" | median), wall $(printf '%s\n' "${pub_wall[@]}" | median)"
echo "  dotnet run -c Release: title $(printf '%s\n' "${run_title[@]}" | median), wall $(printf '%s\n' "${run_wall[@]}" | median)"
