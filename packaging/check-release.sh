#!/usr/bin/env bash
# Checks the player's download the way a player gets it: unpacked into an empty folder and run there
# with no .NET on the PATH (and no DOTNET_ROOT), headless through three levels and in a virtual window
# to the first game frame with a screenshot. Then checks that the native game plays exactly as the JIT
# build: the same summary line for a headless autoplay run and for a seeded monkey run.
#   usage: packaging/check-release.sh PACKAGE.tar.gz JIT_PROGRAM [LEVELS]     (default 60 levels)
set -euo pipefail
package=$1
jit=$2
levels=${3:-60}
work=$(mktemp -d /tmp/curbside-release-check.XXXXXX)
trap 'rm -rf "$work"' EXIT
mkdir "$work/unpacked"
tar -C "$work/unpacked" -xzf "$package"
game=$(echo "$work"/unpacked/curbside-*/curbside)
[ -x "$game" ] || { echo "release check: no program in $package" >&2; exit 1; }
# a player's environment: a home folder of its own, nothing of the SDK. The PATH holds only the one
# program the game starts (fontconfig's fc-match, for the font), so no dotnet can be found on it.
mkdir -p "$work/home" "$work/bin"
if command -v fc-match >/dev/null; then ln -s "$(command -v fc-match)" "$work/bin/fc-match"; fi
bare_env=(env -i HOME="$work/home" PATH="$work/bin" LANG=C.UTF-8)
if "${bare_env[@]}" /bin/sh -c 'command -v dotnet' >/dev/null 2>&1; then echo "release check: dotnet is on the player's PATH" >&2; exit 1; fi

summary() { grep -E '^(levels won:|monkey:)' | sed -E 's/, wall seconds: [0-9.]+//'; }

line=$("${bare_env[@]}" "$game" --headless --autoplay --levels 3 --data-dir "$work/d3" 2>"$work/headless.log" | summary)
echo "package, headless, no .NET: $line"
[[ $line == "levels won: 3, lost: 0,"* ]] || { tail -20 "$work/headless.log" >&2; echo "release check: the unpacked game did not win three levels" >&2; exit 1; }

xvfb-run -a -s "-screen 0 1280x1024x24" sh -c 'exec env -i HOME="$1" PATH="$2" LANG=C.UTF-8 DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$3" --frames 120 --dt 0.0166667 --screenshot "$4" --data-dir "$5"' \
  sh "$work/home" "$work/bin" "$game" "$work/shot.png" "$work/dw" >"$work/window.log" 2>&1 || { tail -20 "$work/window.log" >&2; exit 1; }
[ -s "$work/shot.png" ] || { echo "release check: the windowed run saved no screenshot" >&2; exit 1; }
if grep -q "using the built-in font" "$work/window.log"; then echo "release check: the unpacked game found no font" >&2; exit 1; fi
echo "package, window, no .NET: $(grep -o 'first game frame drawn [0-9]* ms' "$work/window.log" | head -1); screenshot $(stat -c %s "$work/shot.png") bytes"

same() { # $1: label, then the options
  local label=$1; shift
  local a b
  a=$(XDG_STATE_HOME="$work/jit-state" XDG_CACHE_HOME="$work/jit-cache" XDG_CONFIG_HOME="$work/jit-config" \
    "$jit" "$@" --data-dir "$work/jit-$label" 2>/dev/null | summary)
  b=$("${bare_env[@]}" "$game" "$@" --data-dir "$work/aot-$label" 2>/dev/null | summary)
  echo "$label: JIT:    $a"
  echo "$label: native: $b"
  [ -n "$a" ] && [ "$a" == "$b" ] || { echo "release check: the native game and the JIT build differ ($label)" >&2; exit 1; }
}
same autoplay --headless --autoplay --levels "$levels"
same monkey --headless --monkey --seed 3 --levels 20
echo "release check: passed"
