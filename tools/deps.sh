# Installs the Debian packages the game and its tests need, only when some are missing.
# Sourced by ./run and ./test.

need_packages() {
  local missing=()
  local pkg installed
  # One query for all of them: a process per package costs a noticeable part of a start.
  installed=" $({ dpkg-query -W -f='${Package}:${Status}\n' "$@" 2>/dev/null || true; } | sed -n 's/^\([^:]*\):install ok installed$/\1/p' | tr '\n' ' ') "
  for pkg in "$@"; do
    [[ "$installed" == *" $pkg "* ]] || missing+=("$pkg")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if ! command -v apt-get >/dev/null 2>&1; then
    echo "Missing system packages: ${missing[*]} (no apt-get here: install them by hand)." >&2
    return 1
  fi
  local sudo=()
  if [ "$(id -u)" -ne 0 ]; then
    if command -v sudo >/dev/null 2>&1; then
      sudo=(sudo)
    else
      echo "Missing system packages: ${missing[*]}; run as root or install sudo to add them." >&2
      return 1
    fi
  fi
  echo "Installing system packages: ${missing[*]}"
  "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get update -qq >/dev/null || true
  if ! "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null; then
    echo "Could not install: ${missing[*]}" >&2
    return 1
  fi
}

# Fonts for all 43 languages (CJK included), GL and X11 for the window.
GAME_PACKAGES=(fontconfig fonts-noto-core fonts-noto-cjk fonts-noto-ui-core fonts-dejavu-core
  libgl1 libgl1-mesa-dri libegl1 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1 libasound2)
# What the tests add: a virtual display, real input events on it and a picture checker; the TLS
# proxy of the proxy run, its certificate tool and an independent load generator for the server bench.
TEST_PACKAGES=(xvfb xauth xdotool imagemagick nginx openssl wrk)
