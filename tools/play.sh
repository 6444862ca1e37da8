#!/usr/bin/env bash
# Plays the game in a desktop window, first setting up a fresh machine (only what is missing) and building it.
# Extra arguments go to the game (for example --screenshot out.png --frames 30, or --headless).
# The game is built only when something it is built from changed since the last build here, and says so while it
# builds; otherwise the built program starts at once, before anything else. It is published ahead-of-time compiled
# (ReadyToRun) for this machine, so a start spends little time compiling before the first frame.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
root="artifacts"
[ -n "${BUILD_SLOT:-}" ] && root="/tmp/game-build-$BUILD_SLOT"
out="$root/publish/Game.Desktop/play"
game="$out/Game.Desktop"
stamp="$out/.play-build"
inputs=(src assets Directory.Build.props Directory.Build.targets Directory.Packages.props global.json)
if [ ! -x "$game" ] || [ ! -e "$stamp" ] || [ -n "$(find "${inputs[@]}" -newer "$stamp" -print -quit 2>/dev/null)" ]; then
  bash tools/setup.sh
  if [ -x "$game" ]; then why="something it is built from changed"; else why="the first start here"; fi
  echo "play.sh: building the game ($why): Release, compiled ahead of time for this machine, into $out." >&2
  echo "play.sh: this takes about half a minute; each project is named as it is done." >&2
  started=$(date +%s.%N)
  # The stamp is taken before the build, so a file changed while it runs counts for the next start.
  touch "$stamp.new" 2>/dev/null || { mkdir -p "$out" && touch "$stamp.new"; }
  dotnet publish src/Game.Desktop -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true \
    -o "$out" -nologo -v:minimal -clp:NoSummary 2>&1 | sed -u 's/^ */  /' >&2
  mv "$stamp.new" "$stamp"
  echo "play.sh: built in $(awk -v a="$started" -v b="$(date +%s.%N)" 'BEGIN { printf "%.1f", b - a }') s; starting the game." >&2
fi
exec "$game" "$@"
