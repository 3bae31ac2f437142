# Installs the Debian packages the game and its tests need, when they are missing and we are root.
# Sourced by run-game.sh, test.sh and .ci/run. Usage: kelvanor_install_deps [--xvfb] [--tests]
#   --xvfb   install Xvfb even when a display is present (CI draws off-screen in any case)
#   --tests  also what the tests need: xdotool, which sends real pointer events to the game's window

kelvanor_install_deps() {
    local want_xvfb="" want_tests="" flag
    for flag in "$@"; do
        case "$flag" in
            --xvfb) want_xvfb=1 ;;
            --tests) want_tests=1 ;;
        esac
    done
    [ -z "${DISPLAY:-}" ] && want_xvfb=1

    # The window's OpenGL (Mesa) and the X libraries that Raylib loads at run time; the CJK font.
    local packages=(libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 fonts-wqy-microhei)
    [ -n "$want_xvfb" ] && packages+=(xvfb xauth)
    [ -n "$want_tests" ] && packages+=(xdotool)

    if ! command -v dpkg-query >/dev/null 2>&1; then
        echo "note: not a Debian system; make sure these are installed: ${packages[*]}" >&2
        return 0
    fi
    local missing=()
    local p
    for p in "${packages[@]}"; do
        dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
    done
    [ ${#missing[@]} -eq 0 ] && return 0

    if [ "$(id -u)" -ne 0 ]; then
        echo "note: missing Debian packages: ${missing[*]}" >&2
        echo "      install them with: sudo apt-get install ${missing[*]}" >&2
        return 0
    fi
    echo "installing: ${missing[*]}" >&2
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq </dev/null
    apt-get install -y -qq --no-install-recommends "${missing[@]}" </dev/null >/dev/null
}

# Runs a command under a virtual X display when there is no real one.
kelvanor_with_display() {
    if [ -n "${DISPLAY:-}" ]; then
        "$@"
    elif command -v xvfb-run >/dev/null 2>&1; then
        xvfb-run -a -s "-screen 0 1280x1024x24" "$@"
    else
        echo "note: no display and no xvfb-run; running without a window" >&2
        "$@"
    fi
}
