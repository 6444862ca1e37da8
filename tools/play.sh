#!/usr/bin/env bash
# Sets up a fresh machine (only what is missing) and plays the game in a desktop window.
# Extra arguments go to the game (for example --screenshot out.png --frames 30, or --headless).
# The game is built only when something it is built from changed since the last build here; otherwise the
# built program starts at once. It is published ahead-of-time compiled (ReadyToRun) for this machine, so a
# start spends little time compiling before the first frame.
set -euo pipefail
cd "$(dirname "$0")/.."
bash tools/setup.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
root="artifacts"
[ -n "${BUILD_SLOT:-}" ] && root="/tmp/game-build-$BUILD_SLOT"
out="$root/publish/Game.Desktop/play"
game="$out/Game.Desktop"
stamp="$out/.play-build"
inputs=(src assets Directory.Build.props Directory.Build.targets Directory.Packages.props global.json)
if [ ! -x "$game" ] || [ ! -e "$stamp" ] || [ -n "$(find "${inputs[@]}" -newer "$stamp" -print -quit 2>/dev/null)" ]; then
  # The stamp is taken before the build, so a file changed while it runs counts for the next start.
  touch "$stamp.new" 2>/dev/null || { mkdir -p "$out" && touch "$stamp.new"; }
  dotnet publish src/Game.Desktop -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true \
    -o "$out" -nologo -clp:ErrorsOnly
  mv "$stamp.new" "$stamp"
fi
exec "$game" "$@"
