# Installs the Debian packages the game and its tests need, when they are missing and we are root,
# and fetches the picture set. Sourced by run-game.sh, test.sh and .ci/run.
# Usage: kelvanor_install_deps [--xvfb]
#   --xvfb  install Xvfb even when a display is present (CI draws off-screen in any case)

kelvanor_install_deps() {
    kelvanor_install_packages "$@" || return 1
    kelvanor_fetch_pictures
}

kelvanor_install_packages() {
    local want_xvfb=""
    [ "${1:-}" = "--xvfb" ] && want_xvfb=1
    [ -z "${DISPLAY:-}" ] && want_xvfb=1

    # The window's OpenGL (Mesa) and the X libraries that Raylib loads at run time; the CJK font.
    local packages=(libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 fonts-wqy-microhei)
    [ -n "$want_xvfb" ] && packages+=(xvfb xauth)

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

# The picture set (MIT), kept outside the repository: the game draws its cards, monsters and items from it
# and falls back to generated pictures without it. Same folder as the game's default (see KELVANOR_PICTURES).
KELVANOR_PICTURE_PACKAGE="fluentui-emoji@1.3.0"
KELVANOR_PICTURE_SHA256="ec892e607e854859b812c7d827801756adc19955b0ef56d4ae8afcddd19492c5"

kelvanor_picture_folder() {
    echo "${KELVANOR_PICTURES:-${XDG_CACHE_HOME:-$HOME/.cache}/kelvanor/fluentui-emoji-1.3.0}"
}

kelvanor_fetch_pictures() {
    local dest
    dest="$(kelvanor_picture_folder)"
    [ -f "$dest/.complete" ] && return 0
    if ! command -v npm >/dev/null 2>&1; then
        echo "note: npm is missing, so the picture set is not fetched; the game draws generated pictures" >&2
        return 0
    fi
    local work
    work="$(mktemp -d)"
    echo "fetching the picture set $KELVANOR_PICTURE_PACKAGE into $dest" >&2
    if ! (cd "$work" && npm pack "$KELVANOR_PICTURE_PACKAGE" --silent >/dev/null 2>"$work/npm.log"); then
        echo "note: npm pack $KELVANOR_PICTURE_PACKAGE failed ($(tail -n 1 "$work/npm.log")); the game draws generated pictures" >&2
        rm -rf "$work"
        return 0
    fi
    local tarball="$work/fluentui-emoji-1.3.0.tgz"
    if [ "$(sha256sum "$tarball" 2>/dev/null | cut -d' ' -f1)" != "$KELVANOR_PICTURE_SHA256" ]; then
        echo "note: the picture set's checksum does not match; not using it" >&2
        rm -rf "$work"
        return 0
    fi
    rm -rf "$dest"
    mkdir -p "$dest"
    tar -xzf "$tarball" -C "$dest" --strip-components=1 package/LICENSE package/icons/flat \
        && touch "$dest/.complete" \
        || echo "note: unpacking the picture set into $dest failed" >&2
    rm -rf "$work"
    return 0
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
