#!/usr/bin/env bash
# The game's window against a bare Raylib-cs window, run in turn on one virtual X server: time to the
# first drawn frame, peak memory (max RSS), and the game's draw calls and drawn pixels a frame at
# level 60. The game runs twice a round: the native build (the release's, NativeAOT) and the JIT build
# (the source checkout's precompiled Release build). Prints each run and the medians.
#   usage: [FRAMES=N] bench/window-bench.sh [RUNS] [WxH]      (default 5 runs of 200 frames at 540x960)
set -euo pipefail
runs=${1:-5}
size=${2:-540x960}
frames=${FRAMES:-200}
root=$(cd "$(dirname "$0")/.." && pwd)
work=$(mktemp -d /tmp/curbside-window-bench.XXXXXX)
trap 'rm -rf "$work"' EXIT
dotnet build "$root/src/Curbside.Desktop" -c Release -v q -nologo >/dev/null
dotnet publish "$root/src/Curbside.Desktop" -c Release -r linux-x64 -p:PublishAot=true -o "$work/native" -v q -nologo >/dev/null
dotnet build "$root/bench/Curbside.BareWindow" -c Release -v q -nologo >/dev/null
jit=$root/src/Curbside.Desktop/bin/Release/net10.0/curbside
native=$work/native/curbside
bare=$root/bench/Curbside.BareWindow/bin/Release/net10.0/Curbside.BareWindow
export XDG_STATE_HOME=$work/state XDG_DATA_HOME=$work/data XDG_CACHE_HOME=$work/cache XDG_CONFIG_HOME=$work/config

# a save at level 60, written afresh before each run
level60() {
  rm -rf "$work/d60" && mkdir -p "$work/d60"
  cat >"$work/d60/prefs.json" <<'JSON'
{
  "PLAYER_NAME_SAVED": "YOU",
  "Default_NAME_SET": 100,
  "PlayerData": "{\"preLevel\":59,\"saveLevelData\":{\"currentLevel\":60,\"playCount\":0},\"nextLevel\":60,\"realLevel\":60,\"timeFirstOpen\":\"12/30/2026 02:25:09 AM\",\"coins\":100,\"boosters\":[{\"type\":0,\"amount\":1,\"unlimitedTimeEnd\":\"\"},{\"type\":1,\"amount\":1,\"unlimitedTimeEnd\":\"\"},{\"type\":2,\"amount\":1,\"unlimitedTimeEnd\":\"\"},{\"type\":3,\"amount\":1,\"unlimitedTimeEnd\":\"\"}],\"numShowAds\":0,\"numCompleteRewardAds\":0}",
  "Lives": 5,
  "MaxLives": 5,
  "Display_LEVEL_NUMBER": 59
}
JSON
}

cat >"$work/inner.sh" <<INNER
set -euo pipefail
run_game() { # \$1: build (native or jit), \$2: label
  level60
  local game=\$1
  /usr/bin/time -f "%M" -o "$work/rss" "\${!game}" --data-dir "$work/d60" --size $size --frames $frames --dt 0.0166667 --autoplay --stats \
    >"$work/out" 2>"$work/err" || { cat "$work/err" >&2; exit 1; }
  local cover first rss render
  cover=\$(grep -o 'first frame drawn [0-9]* ms' "$work/err" | grep -o '[0-9]*' | head -1)
  first=\$(grep -o 'first game frame drawn [0-9]* ms' "$work/err" | grep -o '[0-9]*' | head -1)
  rss=\$(tail -1 "$work/rss")
  render=\$(grep '^render:' "$work/out")
  echo "\$1 \$2 cover_ms \$cover first_ms \$first rss_kb \$rss \$render"
}
run_bare() {
  /usr/bin/time -f "%M" -o "$work/rss" "$bare" --size $size --frames $frames >"$work/out" 2>"$work/err"
  echo "bare - first_ms \$(grep -o '[0-9]* ms' "$work/out" | grep -o '[0-9]*') rss_kb \$(tail -1 "$work/rss")"
}
$(declare -f level60)
work="$work"
native="$native"
jit="$jit"
rm -rf "$work/cache"
run_game native cold
run_game jit cold
for i in \$(seq $runs); do run_bare; run_game native warm; run_game jit warm; done
INNER
xvfb-run -a -s "-screen 0 2048x2048x24" bash "$work/inner.sh" | tee "$work/results"

median() { sort -n | awk '{a[NR]=$1} END {print (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2)}'; }
field() { awk -v k="$2" -v who="$1" '$1==who && $2!="cold" {for (i=1;i<=NF;i++) if ($i==k) print $(i+1)}' "$work/results"; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {printf "%.2f", a/b}'; }
bf=$(field bare first_ms | median); br=$(field bare rss_kb | median)
echo "medians of $runs runs at $size:"
echo "  bare window: first frame $bf ms, peak memory $((br / 1024)) MB"
for build in native jit; do
  gf=$(field $build first_ms | median); gc=$(field $build cover_ms | median); gr=$(field $build rss_kb | median)
  echo "  $build game: start-up cover $gc ms ($(ratio "$gc" "$bf")x), first game frame $gf ms ($(ratio "$gf" "$bf")x), peak memory $((gr / 1024)) MB ($(ratio "$gr" "$br")x)"
done
echo "  (level 60 frame: the last frame's draw calls and fragments are in each game line above)"
