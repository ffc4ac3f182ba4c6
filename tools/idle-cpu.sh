#!/bin/sh
# CPU the windowed game uses while it waits at the title with nothing moving (under Xvfb at 1280x720 when no
# display is set): the process's user and system time over SPAN seconds, starting WAIT seconds after it started,
# as a share of one core; over the title of level 1 (a fresh save) and of level 2 (a save where level 2 is open),
# RUNS times each (3 by default).
#   tools/idle-cpu.sh [RUNS] [BUILD_DIR] [OTHER_BUILD_DIR]
# BUILD_DIR is a folder holding Varnek2.Desktop.dll (default: this tree's Release build, built first).
# With OTHER_BUILD_DIR the two builds take turns, run by run. WAIT (default 30) and SPAN (default 15) may be set
# in the environment.
set -e
cd "$(dirname "$0")/.."
RUNS="${1:-3}"
A="$2"
B="$3"
WAIT="${WAIT:-30}"
SPAN="${SPAN:-15}"
if [ -z "$A" ]; then
    dotnet build src/Varnek2.Desktop -c Release -v q -nologo > /dev/null
    A=src/Varnek2.Desktop/bin/Release/net10.0
fi
WORK="$(mktemp -d /tmp/varnek-idle-cpu-XXXXXX)"
dotnet "$A/Varnek2.Desktop.dll" --headless --autoplay level2 --data-dir "$WORK/level2" > /dev/null
TICKS="$(getconf CLK_TCK)"
one() { # build level
    d="$(mktemp -d "$WORK/run-XXXXXX")"
    if [ "$2" = 2 ]; then cp "$WORK/level2/varnek2.save" "$WORK/level2/settings.json" "$d/"; fi
    # Started in the background so its CPU time can be read while it stays at the title.
    run='dotnet "$0" --quit-after $(($1 + $2 + 10)) --data-dir "$3" > /dev/null 2>&1 & pid=$!; sleep "$1";
         a=$(awk "{ print \$14 + \$15 }" /proc/$pid/stat); sleep "$2"; b=$(awk "{ print \$14 + \$15 }" /proc/$pid/stat);
         echo $((b - a)) > "$3/ticks.txt"; kill $pid 2> /dev/null; { wait $pid; } 2> /dev/null || true'
    if [ -n "$DISPLAY" ]; then sh -c "$run" "$1/Varnek2.Desktop.dll" "$WAIT" "$SPAN" "$d"
    else xvfb-run -a -s "-screen 0 1280x720x24" sh -c "$run" "$1/Varnek2.Desktop.dll" "$WAIT" "$SPAN" "$d"; fi
    share="$(awk -v t="$(cat "$d/ticks.txt")" -v hz="$TICKS" -v s="$SPAN" 'BEGIN { printf "%d", 100 * t / hz / s }')"
    echo "$1 L$2: $share % of one core" | tee -a "$WORK/all.txt"
    rm -rf "$d"
}
i=1
while [ "$i" -le "$RUNS" ]; do
    for level in 1 2; do
        one "$A" $level
        if [ -n "$B" ]; then one "$B" $level; fi
    done
    i=$((i + 1))
done
echo "medians (% of one core, ${SPAN} s from ${WAIT} s after the start):"
sed -n 's/^\([^ ]*\) \(L[12]\): \([0-9]*\) %.*/\1 \2 \3/p' "$WORK/all.txt" | sort -k1,1 -k2,2 -k3,3n | awk '
    { key = $1 " " $2; v[key, ++n[key]] = $3 }
    END { for (k in n) { c = n[k]; list = ""; for (j = 1; j <= c; j++) list = list " " v[k, j];
          printf "%s: %s %% (runs:%s)\n", k, v[k, int((c + 1) / 2)], list } }' | sort
rm -rf "$WORK"
