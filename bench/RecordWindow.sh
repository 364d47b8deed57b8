#!/usr/bin/env bash
# The screenshot tool's recording mode at 1x in a real 1280x720 window (under Xvfb when there is no display), Release:
# frames recorded, how many a second of wall time, how much game time each stands for, and whether every one the
# mode took was written. Usage: bench/RecordWindow.sh [ShowcaseRecording | ShowcaseRecordingFlatOut] [frames]
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
scene="${1:-ShowcaseRecording}" frames="${2:-600}"
dotnet build -c Release "$root/src/App" -v quiet -nologo >/dev/null
game="$root/src/App/bin/Release/net10.0/Coachline.dll"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
run=(dotnet "$game" --scene "$scene" --frames "$frames" --stats --data-dir "$work/data")
cd "$work"
if [ -z "${DISPLAY:-}" ]; then xvfb-run -a -s "-screen 0 1280x720x24" "${run[@]}" >log.txt 2>&1; else "${run[@]}" >log.txt 2>&1; fi
grep -E "^ran |frame ms" log.txt
taken=$(grep -c "^Taking Screen Shot" log.txt || true)
written=$(find . -maxdepth 1 -name 'Image *.png' | wc -l)
wall=$(sed -n 's/^ran .* s simulated, \([0-9]*\) ms wall$/\1/p' log.txt)
# Each recorded frame stands for the game time counted up to it: the last "Current time" before the count starts again.
awk -v taken="$taken" -v written="$written" -v wall="$wall" '
  /^Current time/ { v = substr($0, 13) + 0; if (v == 0 && last > 0) { span += last; spans++ } last = v }
  END {
    printf "recorded %d frames, %d written, %.2f a second of wall time", taken, written, taken / (wall / 1000)
    if (spans > 0) printf "; %.3f s of game time each (%.1f a second of game time)", span / spans, spans / span
    printf "\n"
  }' log.txt
