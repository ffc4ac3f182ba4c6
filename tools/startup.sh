#!/bin/sh
# Start-up figures of the windowed game (under Xvfb at 1280x720 when no display is set), one line a run, each
# run from a fresh copy of the same data folder: the log's first frame, the frames over 50 ms after it, the end
# of the level's viewpoint tour and the start tap (milliseconds after the process started).
#   tools/startup.sh [LEVEL] [RUNS] [PROGRAM...]
# LEVEL 1 starts from no save; 2 from a save with level 1 solved (made once by the headless walkthrough).
# PROGRAM: a built Varnek2.Desktop.dll to time (default: this checkout's Release build, built first). Given several,
# each run starts every one of them in turn from the same data, so they are compared in the same minutes.
# STARTUP_LOGS=DIR keeps each run's log as DIR/level-L-run-N-P.txt (P: the program's place in the list); the long
# frames' lines say what each frame did, the first frame's line when each start-up step ended.
# STARTUP_FIRST=1 times the first start after a build: every run starts without the compile-ahead list of earlier
# starts (a cache folder of its own, whose driver shader cache is kept, as a new build finds it).
set -e
cd "$(dirname "$0")/.."
LEVEL="${1:-1}"
RUNS="${2:-5}"
[ $# -ge 2 ] && shift 2 || shift $#
if [ $# -eq 0 ]; then
  dotnet build src/Varnek2.Desktop -c Release -v q -nologo > /dev/null
  set -- src/Varnek2.Desktop/bin/Release/net10.0/Varnek2.Desktop.dll
fi
WORK="$(mktemp -d /tmp/varnek-startup-XXXXXX)"
mkdir -p "$WORK/save"
if [ "$LEVEL" = 2 ]; then
  dotnet "$1" --headless --autoplay --data-dir "$WORK/save" > /dev/null
  rm -f "$WORK/save/log.txt"
fi
i=1
while [ "$i" -le "$RUNS" ]; do
  p=1
  for DLL in "$@"; do
    rm -rf "$WORK/run"
    cp -r "$WORK/save" "$WORK/run"
    RUN="dotnet $DLL --quit-after $((LEVEL * 3 + 3)) --data-dir $WORK/run"
    if [ -n "$STARTUP_FIRST" ]; then rm -rf "$WORK/cache/varnek2"; RUN="env XDG_CACHE_HOME=$WORK/cache $RUN"; fi
    if [ -z "$DISPLAY" ]; then RUN="xvfb-run -a -s \"-screen 0 1280x720x24\" $RUN"; fi
    eval "$RUN" > /dev/null 2>&1 || true
    NAME=""
    [ $# -gt 1 ] && NAME=" program $p"
    awk -v run="$i" -v level="$LEVEL" -v name="$NAME" '
      /^first frame after/ { first = $4 }
      /^long frame:/ { n++; if ($3 + 0 > longest) { longest = $3 + 0; tick = $6 } }
      /^level ready/ { ready = $7 " ms" }
      /^start tap accepted after/ { tap = $5 }
      END { printf "level %s run %s%s: first frame %s ms; %d frames over 50 ms after it, longest %s ms (tick %s ms); tour over %s; start tap %s ms\n",
            level, run, name, first, n, n ? longest : "-", n ? tick : "-", ready ? ready : "(not logged)", tap ? tap : "(none)" }' "$WORK/run/log.txt"
    if [ -n "$STARTUP_LOGS" ]; then mkdir -p "$STARTUP_LOGS" && cp "$WORK/run/log.txt" "$STARTUP_LOGS/level-$LEVEL-run-$i-$p.txt"; fi
    p=$((p + 1))
  done
  i=$((i + 1))
done
rm -rf "$WORK"
