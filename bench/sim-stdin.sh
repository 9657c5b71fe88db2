#!/bin/sh
# Warm cost of one shot in `sim --stdin`: a bot's round trip (send a move, read its line), against a
# fresh `sim` process per level. Usage: bench/sim-stdin.sh [level] [shots]   (Release build)
set -e
cd "$(dirname "$0")/.."
dotnet build -c Release src/Bubblewood -v q -nologo >/dev/null
exec python3 - "${1:-30}" "${2:-40}" <<'PY'
import random, subprocess, sys, time, json
level, shots = sys.argv[1], int(sys.argv[2])
exe = "src/Bubblewood/bin/Release/net10.0/Bubblewood"
rng = random.Random(7)
start = time.perf_counter()
p = subprocess.Popen([exe, "sim", "--level", level, "--stdin"], stdin=subprocess.PIPE, stdout=subprocess.PIPE, text=True, bufsize=1)
p.stdout.readline()
loaded = time.perf_counter() - start
times = []
for _ in range(shots):
    move = "aim %.2f,%.2f" % (rng.uniform(-2, 2), rng.uniform(2, 5))
    t = time.perf_counter()
    p.stdin.write(move + "\n"); p.stdin.flush()
    line = json.loads(p.stdout.readline())
    times.append(time.perf_counter() - t)
    if line["event"] == "end" or line.get("state") in ("Win", "Lose"): break
p.stdin.close(); p.wait()
times.sort()
print(f"level {level}: process up and level loaded {loaded*1000:.0f} ms; {len(times)} shots, "
      f"per shot median {times[len(times)//2]*1000:.1f} ms, min {times[0]*1000:.1f} ms, max {times[-1]*1000:.1f} ms")
PY
