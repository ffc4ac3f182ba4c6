#!/bin/sh
# Resident memory at the title, as the game logs it when the start button first takes a tap: headless
# and in a window (under Xvfb at 1280x720 when no display is set), over the title of level 1 (a fresh
# save) and of level 2 (a save where level 2 is open), RUNS times each (5 by default).
#   tools/title-memory.sh [RUNS] [BUILD_DIR] [OTHER_BUILD_DIR]
# BUILD_DIR is a folder holding Varnek2.Desktop.dll (default: this tree's Release build, built first).
# With OTHER_BUILD_DIR the two builds take turns, run by run, so both see the same minutes of the machine.
# With TITLE_AFTER=S in the environment, window runs also read their resident memory (from /proc) S seconds
# after the program started, still at the title: what stays there, not only the figure at the tap.
set -e
cd "$(dirname "$0")/.."
RUNS="${1:-5}"
A="$2"
B="$3"
if [ -z "$A" ]; then
    dotnet build src/Varnek2.Desktop -c Release -v q -nologo > /dev/null
    A=src/Varnek2.Desktop/bin/Release/net10.0
fi
WORK="$(mktemp -d /tmp/varnek-title-memory-XXXXXX)"
dotnet "$A/Varnek2.Desktop.dll" --headless --autoplay level2 --data-dir "$WORK/level2" > /dev/null
one() { # build mode level
    d="$(mktemp -d "$WORK/run-XXXXXX")"
    if [ "$3" = 2 ]; then cp "$WORK/level2/varnek2.save" "$WORK/level2/settings.json" "$d/"; fi
    if [ "$2" = headless ]; then
        dotnet "$1/Varnek2.Desktop.dll" --headless --quit-after 8 --data-dir "$d" > /dev/null 2>&1
    elif [ -n "$TITLE_AFTER" ]; then
        # Started in the background so its resident memory can be read while it stays at the title.
        run='dotnet "$0" --quit-after $(($1 + 15)) --data-dir "$2" > /dev/null 2>&1 & pid=$!; sleep "$1";
             grep VmRSS /proc/$pid/status > "$2/later.txt" || true; kill $pid 2> /dev/null; { wait $pid; } 2> /dev/null || true'
        if [ -n "$DISPLAY" ]; then sh -c "$run" "$1/Varnek2.Desktop.dll" "$TITLE_AFTER" "$d"
        else xvfb-run -a -s "-screen 0 1280x720x24" sh -c "$run" "$1/Varnek2.Desktop.dll" "$TITLE_AFTER" "$d"; fi
    elif [ -n "$DISPLAY" ]; then
        dotnet "$1/Varnek2.Desktop.dll" --quit-after 10 --data-dir "$d" > /dev/null 2>&1
    else
        xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$1/Varnek2.Desktop.dll" --quit-after 10 --data-dir "$d" > /dev/null 2>&1
    fi
    line="$(grep -o 'start tap accepted.*' "$d/log.txt" || echo 'no start tap logged')"
    if [ -s "$d/later.txt" ]; then line="$line; after ${TITLE_AFTER} s resident $(awk '{ printf "%d", $2 / 1024 }' "$d/later.txt") MB"; fi
    echo "$1 $2 L$3: $line" | tee -a "$WORK/all.txt"
    rm -rf "$d"
}
i=1
while [ "$i" -le "$RUNS" ]; do
    for mode in headless window; do
        for level in 1 2; do
            one "$A" $mode $level
            if [ -n "$B" ]; then one "$B" $mode $level; fi
        done
    done
    i=$((i + 1))
done
echo "medians of resident (MB) and managed heap (MB) at the start tap:"
sed -n 's/^\([^ ]*\) \([a-z]*\) \(L[12]\):.*resident \([0-9]*\) MB, managed heap \([0-9]*\) MB.*/\1 \2 \3 \4 \5/p' "$WORK/all.txt" |
    sort -k1,1 -k2,2 -k3,3 -k4,4n | awk '
    { key = $1 " " $2 " " $3; r[key, ++n[key]] = $4; m[key, n[key]] = $5 }
    END { for (k in n) { c = n[k]; h = int((c + 1) / 2); list = ""; for (j = 1; j <= c; j++) list = list " " r[k, j];
          printf "%s: resident %s MB (runs:%s), managed heap %s MB in the median run\n", k, r[k, h], list, m[k, h] } }' | sort
if [ -n "$TITLE_AFTER" ]; then
    echo "medians of resident (MB) ${TITLE_AFTER} s after the program started (window runs):"
    sed -n 's/^\([^ ]*\) \(window\) \(L[12]\):.*after [0-9]* s resident \([0-9]*\) MB.*/\1 \2 \3 \4/p' "$WORK/all.txt" |
        sort -k1,1 -k2,2 -k3,3 -k4,4n | awk '
        { key = $1 " " $2 " " $3; r[key, ++n[key]] = $4 }
        END { for (k in n) { c = n[k]; h = int((c + 1) / 2); list = ""; for (j = 1; j <= c; j++) list = list " " r[k, j];
              printf "%s: resident %s MB (runs:%s)\n", k, r[k, h], list } }' | sort
fi
rm -rf "$WORK"
