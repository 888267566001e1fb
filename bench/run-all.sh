#!/usr/bin/env bash
# Builds the game and the bare programs in Release, publishes the game, and prints the table of what a
# player gets (start-up, level frames, window frame rates, loading, crowds) with the micro benches, in
# one run.
# The window rows need a display: without one, the script starts a virtual one (xvfb-run -a).
set -euo pipefail
cd "$(dirname "$0")/.."
for project in src/Desktop bench/Hello bench/BareWindow bench/Bench; do
    dotnet build -c Release "$project" -v quiet -nologo >/dev/null
done
# The game as shipped (Native AOT) for the start-up rows; without a C toolchain they are left out.
dotnet publish -c Release src/Desktop -v quiet -nologo >/dev/null || echo "run-all: the Native AOT publish failed; its rows are left out" >&2
bench=bench/Bench/bin/Release/net10.0/SwampBite.Bench
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
    exec xvfb-run -a -s "-screen 0 1280x720x24" "$bench" all "$@"
fi
exec "$bench" all "$@"
