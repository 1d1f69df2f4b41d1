# Shared set-up for play.sh, test.sh and tools.sh: installs what the game needs on Debian.
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

need_debs=(libgl1 libgl1-mesa-dri libegl1 libopengl0 xvfb xauth xdotool x11-utils)

ensure_packages() {
  local missing=()
  for p in "${need_debs[@]}"; do
    dpkg -s "$p" >/dev/null 2>&1 || missing+=("$p")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  echo "Installing ${missing[*]}" >&2
  local sudo=""; [ "$(id -u)" -ne 0 ] && sudo="sudo"
  $sudo apt-get update -qq >/dev/null && DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq "${missing[@]}" >/dev/null
}

# Starts Xvfb on a free display when there is no display to draw on.
ensure_virtual_screen() {
  # Audio and windowing libraries want a private runtime folder; a bare shell or CI has none.
  if [ -z "${XDG_RUNTIME_DIR:-}" ] || [ ! -d "$XDG_RUNTIME_DIR" ]; then
    export XDG_RUNTIME_DIR="/tmp/plumvex-runtime-$(id -u)"
    mkdir -p "$XDG_RUNTIME_DIR" && chmod 700 "$XDG_RUNTIME_DIR"
  fi
  [ -n "${DISPLAY:-}" ] && xdpyinfo >/dev/null 2>&1 && return 0
  start_virtual_screen
  export DISPLAY=$virtual_display
}

# Starts an Xvfb of its own and sets virtual_display (":93") once it is ready. The X server picks the
# display number itself, so scripts started side by side never take the same one. Every screen
# started so ends with the script.
virtual_screen_pids=()
start_virtual_screen() {
  local number
  number=$(mktemp)
  Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$number" >/dev/null 2>&1 &
  virtual_screen_pids+=($!)
  trap 'kill "${virtual_screen_pids[@]}" 2>/dev/null' EXIT
  for _ in $(seq 100); do [ -s "$number" ] && break; sleep 0.1; done
  virtual_display=":$(tr -d '[:space:]' <"$number")"
  rm -f "$number"
}

# Builds for this machine in Release and says nothing unless the build fails, then all it said.
build_quietly() {
  local out
  if ! out=$(dotnet build "$@" -c Release -nologo -v quiet -clp:ErrorsOnly 2>&1); then
    printf '%s\n' "$out" >&2
    return 1
  fi
}
