#!/bin/sh
# The windowed soak: the built game (Release) plays a seeded random player in a real window for
# SECONDS of game time (an hour by default) and prints its memory once a minute, then the monkey's
# summary and the change of resident memory from minute 1 to the last minute.
#   tools/soak.sh [SECONDS] [SEED]
set -e
cd "$(dirname "$0")/.."
SECONDS_TO_PLAY="${1:-3600}"
SEED="${2:-1}"
DATA="$(mktemp -d /tmp/varnek-soak-XXXXXX)"
dotnet build src/Varnek2.Desktop -c Release -v q -nologo > /dev/null
RUN="dotnet src/Varnek2.Desktop/bin/Release/net10.0/Varnek2.Desktop.dll --monkey $SEED --quit-after $SECONDS_TO_PLAY --data-dir $DATA"
if [ -z "$DISPLAY" ]; then RUN="xvfb-run -a -s \"-screen 0 1920x1280x24\" $RUN"; fi
eval "$RUN" 2>/dev/null | grep --line-buffered -E "^(memory|monkey|screens|faults|progress|tap block|run digest)" | tee "$DATA/soak.txt"
awk '/^memory at minute/ { gsub(":", "", $4); m[$4] = $6; last = $4 }
     END { if (m[1] != "" && last > 1) printf "resident at minute 1: %s MB, at minute %s: %s MB, change %+.1f %%\n", m[1], last, m[last], (m[last] - m[1]) * 100 / m[1] }' "$DATA/soak.txt"
rm -rf "$DATA"
