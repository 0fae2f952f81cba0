#!/usr/bin/env bash
# Runs the game's start-up and then the windowed tests, N times in a row (default 100), and counts native
# crashes (a signal such as 11, exit code 139) apart from other failures. The start-up runs under xvfb-run -a,
# as a player or a CI job starts the game; the windowed tests start their own Xvfb servers.
#   tools/repeat-windowed.sh [N] [OUT]   (OUT defaults to artifacts/repeat-windowed)
set -u
cd "$(dirname "$0")/.."
runs=${1:-100}
out=${2:-artifacts/repeat-windowed}
mkdir -p "$out"
dotnet build CarMerge.slnx -c Release -v q -nologo > "$out/build.log" 2>&1 || { echo "build failed: $out/build.log" >&2; exit 1; }
game=src/Game.Desktop/bin/Release/net10.0/carmerge.dll
crash_pattern='Test host process crashed|exit(ed with)? 1(29|3[0-9]|4[0-9])\b|Segmentation fault|core dumped'

crashes=0
failures=0
: > "$out/runs.txt"
for i in $(seq 1 "$runs"); do
  data=$(mktemp -d)
  LIBGL_ALWAYS_SOFTWARE=1 timeout 120 xvfb-run -a -s "-screen 0 1280x1024x24" \
    dotnet "$game" --mute --frames 90 --screenshot "$data/shot.png" --data-dir "$data/data" > "$out/start-$i.log" 2>&1
  start=$?
  rm -rf "$data"
  timeout 1800 dotnet test tests/Desktop.Tests -c Release --no-build --filter "Category=Windowed" > "$out/tests-$i.log" 2>&1
  tests=$?

  verdict=ok
  if [ "$start" -ge 128 ] || grep -Eq "$crash_pattern" "$out/tests-$i.log"; then
    verdict=crash
    crashes=$((crashes + 1))
  elif [ "$start" -ne 0 ] || [ "$tests" -ne 0 ]; then
    verdict=failed
    failures=$((failures + 1))
  fi

  passed=$(grep -Eo 'Passed: +[0-9]+' "$out/tests-$i.log" | grep -Eo '[0-9]+' | tail -1)
  echo "$i start=$start tests=$tests passed=${passed:-?} $verdict" >> "$out/runs.txt"
  if [ "$verdict" = ok ]; then
    rm -f "$out/start-$i.log" "$out/tests-$i.log"
  fi
done

echo "runs: $runs, native crashes: $crashes, other failures: $failures" | tee -a "$out/runs.txt"
[ "$crashes" -eq 0 ] && [ "$failures" -eq 0 ]
