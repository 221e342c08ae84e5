# Sourced by the bench scripts: when DISPLAY is unset, starts a private Xvfb of the given screen size on a free
# display, exports DISPLAY and leaves its process id in $xvfb for the caller's exit trap.
#   start_xvfb 1366x768
start_xvfb() {
  [ -n "${DISPLAY:-}" ] && return 0
  local n
  for n in $(seq 200 260); do
    [ -e "/tmp/.X11-unix/X$n" ] || [ -e "/tmp/.X$n-lock" ] && continue
    Xvfb ":$n" -screen 0 "$1x24" -nolisten tcp >/dev/null 2>&1 &
    xvfb=$!
    export DISPLAY=":$n"
    sleep 1
    return 0
  done
}
