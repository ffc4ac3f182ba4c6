#!/bin/sh
# Kills the built game hard at random moments while it saves, KILLS times (1000 by default), and
# prints kills / broken / lost: "broken" starts found a save that did not load whole, "lost" starts
# found fewer values than the killed run had reported as saved.
#   tools/crash-saves.sh [KILLS]
set -e
cd "$(dirname "$0")/.."
KILLS="${1:-1000}"
VARNEK_CRASH_KILLS="$KILLS" dotnet test tests/Varnek.Engine.Raylib.Tests \
  --filter "FullyQualifiedName~CrashSaveTests" --logger "console;verbosity=detailed" 2>&1 \
  | tee /tmp/varnek-crash-saves.log | grep -E "^ *kills |^ *(Passed|Failed): " | sed 's/^ *//'
