# Drives the game's window under Xvfb by mouse and keyboard, as a player would, and takes pictures of it.
# Source it, then:
#   window_start [game arguments]   starts Xvfb (once) and the game built by tools/play.sh, ports chosen by the system
#   window_tap X Y [SECONDS]        a press and a release at window pixel X,Y, then waits (1 s)
#   window_hold X Y SECONDS         holds the press that long
#   window_key KEY...               keys by their X names (Return, Escape, BackSpace, ctrl+v ...)
#   window_type TEXT                types the text
#   window_shot NAME                writes $WINDOW_DIR/NAME.png and prints its path
#   window_stop                     ends the game, and Xvfb when window_start started it
# Settings: WINDOW_DIR (pictures and logs; /tmp/window-$BUILD_SLOT), WINDOW_PROFILE (the player's XDG_DATA_HOME; a new
# folder under WINDOW_DIR when unset, so a fresh guest), WINDOW_DISPLAY (:97), WINDOW_SCREEN (1280x1024x24).
# The game's log is $WINDOW_DIR/game.log. Only processes this script started are ended, by their ids.

_window_root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
WINDOW_DIR="${WINDOW_DIR:-/tmp/window-${BUILD_SLOT:-$USER}}"
WINDOW_DISPLAY="${WINDOW_DISPLAY:-:97}"
WINDOW_SCREEN="${WINDOW_SCREEN:-1280x1024x24}"
mkdir -p "$WINDOW_DIR"
# A later shell that sources this again reaches the same server and window (their ids are kept in WINDOW_DIR).
export DISPLAY="$WINDOW_DISPLAY"

window_start() {
  if ! xdpyinfo >/dev/null 2>&1; then
    Xvfb "$WINDOW_DISPLAY" -screen 0 "$WINDOW_SCREEN" -nolisten tcp >"$WINDOW_DIR/xvfb.log" 2>&1 &
    echo $! >"$WINDOW_DIR/xvfb.pid"
    for _ in $(seq 1 50); do xdpyinfo >/dev/null 2>&1 && break; sleep 0.1; done
  fi
  local profile="${WINDOW_PROFILE:-$(mktemp -d "$WINDOW_DIR/profile.XXXX")}"
  echo "player data: $profile"
  # tools/play.sh builds only when the sources changed, then becomes the game itself (exec): its id is the game's.
  XDG_DATA_HOME="$profile" bash "$_window_root/tools/play.sh" --LocalGamePort 0 --LocalWebPort 0 --LocalChatPort 0 "$@" \
    >"$WINDOW_DIR/game.log" 2>&1 &
  echo $! >"$WINDOW_DIR/game.pid"
  local id=""
  for _ in $(seq 1 600); do
    id="$(xdotool search --onlyvisible --pid "$(cat "$WINDOW_DIR/game.pid")" 2>/dev/null | head -1)"
    [ -n "$id" ] && break
    kill -0 "$(cat "$WINDOW_DIR/game.pid")" 2>/dev/null || { echo "the game ended; see $WINDOW_DIR/game.log" >&2; return 1; }
    sleep 0.5
  done
  [ -n "$id" ] || { echo "no game window" >&2; return 1; }
  echo "$id" >"$WINDOW_DIR/window"
  echo "window $id: $(xdotool getwindowgeometry "$id" | sed -n 3p | tr -s ' ')"
}

_window_id() { cat "$WINDOW_DIR/window"; }

window_tap() {
  xdotool mousemove --window "$(_window_id)" "$1" "$2"
  sleep 0.1
  xdotool mousedown 1
  sleep 0.1
  xdotool mouseup 1
  sleep "${3:-1}"
}

window_hold() {
  xdotool mousemove --window "$(_window_id)" "$1" "$2"
  sleep 0.1
  xdotool mousedown 1
  sleep "$3"
  xdotool mouseup 1
  sleep 0.5
}

window_key() {
  xdotool windowfocus --sync "$(_window_id)" 2>/dev/null
  xdotool key --window "$(_window_id)" --delay 80 "$@"
  sleep 0.5
}

window_type() {
  xdotool windowfocus --sync "$(_window_id)" 2>/dev/null
  xdotool type --window "$(_window_id)" --delay 60 "$1"
  sleep 0.5
}

window_shot() {
  local out="$WINDOW_DIR/$1.png"
  xwd -id "$(_window_id)" -silent | python3 "$_window_root/tools/xwd2png.py" - "$out" && echo "$out"
}

window_stop() {
  if [ -f "$WINDOW_DIR/game.pid" ]; then
    kill "$(cat "$WINDOW_DIR/game.pid")" 2>/dev/null
    rm -f "$WINDOW_DIR/game.pid" "$WINDOW_DIR/window"
    sleep 2
  fi
  if [ -f "$WINDOW_DIR/xvfb.pid" ]; then
    kill "$(cat "$WINDOW_DIR/xvfb.pid")" 2>/dev/null
    rm -f "$WINDOW_DIR/xvfb.pid"
  fi
}
