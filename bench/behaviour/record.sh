#!/usr/bin/env bash
# Records what a build of the game does, so that two trees (before and after a refactor) can be compared with
# compare.sh: the events and the decoded save of a scripted headless visit, and screenshots of a fresh town, a
# developed town and an open panel at four window sizes. See README.md beside this file.
#
#   bench/behaviour/record.sh TREE OUT [--display N] [--keep-work]
#
# TREE is a source tree of the game (a worktree or a checkout), OUT a folder that must not exist yet. Everything the
# runs write stays under OUT (its own data directories, XDG_DATA_HOME pointed there too); a virtual display is
# started for the screenshots unless --display names one that is already running.
set -euo pipefail
# The whole script is one block, read before any of it runs: a checkout or an edit while it records cannot change
# the lines still to come.
{

usage() { echo "usage: $0 TREE OUT [--display N] [--keep-work]" >&2; exit 2; }
[ $# -ge 2 ] || usage
TREE=$(cd "$1" && pwd)
OUT=$2
shift 2
DISPLAY_NUMBER=
KEEP_WORK=0
while [ $# -gt 0 ]; do
  case $1 in
    --display) DISPLAY_NUMBER=${2#:}; shift 2 ;;
    --keep-work) KEEP_WORK=1; shift ;;
    *) usage ;;
  esac
done

HERE=$(cd "$(dirname "$0")" && pwd)
[ -f "$TREE/src/Dustwater/Dustwater.csproj" ] || { echo "record: $TREE holds no src/Dustwater" >&2; exit 2; }
[ ! -e "$OUT" ] || { echo "record: $OUT exists already; give a new folder" >&2; exit 2; }
for tool in dotnet Xvfb xdotool compare identify perl sha256sum; do
  command -v $tool >/dev/null || { echo "record: $tool is needed (apt-get install xvfb xdotool imagemagick)" >&2; exit 2; }
done

mkdir -p "$OUT/text" "$OUT/shots"
OUT=$(cd "$OUT" && pwd)
WORK="$OUT/work"
mkdir -p "$WORK"

XVFB_PID= GAME_PID=
cleanup() {
  # Only what this script started, by id: a game still running (the script was stopped), its display server; then
  # its work folder.
  if [ -n "$GAME_PID" ]; then kill "$GAME_PID" 2>/dev/null || true; wait "$GAME_PID" 2>/dev/null || true; fi
  if [ -n "$XVFB_PID" ]; then kill "$XVFB_PID" 2>/dev/null || true; wait "$XVFB_PID" 2>/dev/null || true; fi
  if [ "$KEEP_WORK" = 0 ]; then rm -rf "$WORK"; fi
}
trap cleanup EXIT
trap 'exit 130' INT TERM HUP

# --- build: the game from TREE, the two helpers from this folder, all into the work folder -----------------------
echo "record: building $TREE ($(git -C "$TREE" rev-parse --short HEAD 2>/dev/null || echo 'not a git tree'))"
dotnet build "$TREE/src/Dustwater/Dustwater.csproj" -c Release -o "$WORK/game" -nologo -v q >"$WORK/build.log" 2>&1 \
  || { cat "$WORK/build.log" >&2; exit 1; }
dotnet build "$HERE/SaveCodec/SaveCodec.csproj" -c Release -o "$WORK/codec" -nologo -v q >>"$WORK/build.log" 2>&1 \
  || { cat "$WORK/build.log" >&2; exit 1; }
dotnet build "$HERE/SeedHook/SeedHook.csproj" -c Release -o "$WORK/hook" -nologo -v q >>"$WORK/build.log" 2>&1 \
  || { cat "$WORK/build.log" >&2; exit 1; }
GAME="$WORK/game/Dustwater.dll"
PLATFORM="$WORK/game/Dustwater.Platform.dll"

# --- the environment every run gets ----------------------------------------------------------------------------------
# No sound device; the built-in save password (a player's DUSTWATER_SAVE_PASSWORD must not change the bytes); the
# engine's random numbers seeded by the startup hook (which figure wears which look); every screenshot frame 1/60 s
# long on the manual clock; and no way to reach the player's own data directory.
unset DUSTWATER_SAVE_PASSWORD DUSTWATER_MSAA DUSTWATER_FRAME_LOG DUSTWATER_UNDER_XVFB LP_NUM_THREADS
export DUSTWATER_NO_AUDIO=1 DUSTWATER_STEADY_FRAMES=1
export XDG_DATA_HOME="$WORK/xdg" HOME="$WORK/home"
mkdir -p "$XDG_DATA_HOME" "$HOME"
# Walkers pick their routes from the tick count, which no seed reaches: the pictures are taken without them.
printf '{ "citizens": 0 }\n' >"$WORK/still.json"

# The hook goes to the game's runs only: the save codec is a .NET program too, without the engine to seed.
GAME_ENV=(DOTNET_STARTUP_HOOKS="$WORK/hook/SeedHook.dll" DUSTWATER_BEHAVIOUR_SEED=2024)
game() { env "${GAME_ENV[@]}" dotnet "$GAME" "$@"; }

# Wall-clock values, and nothing else, are replaced: ISO-8601 instants, the launch date's "MM/dd/yyyy HH:mm:ss",
# a backup's "yyyyMMddTHHmmssZ" stamp, the milestones' Unix seconds, and the run's own folder in messages.
normalise() {
  RECORD_WORK="$WORK" perl -pe '
    s/\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(?:\.\d+)?(?:Z|\\u002B\d\d:\d\d|[+-]\d\d:\d\d)?/<time>/g;
    s{\d\d/\d\d/\d{4} \d\d:\d\d:\d\d}{<time>}g;
    s/\b\d{8}T\d{6}Z\b/<stamp>/g;
    s/("[a-z0-9-]+":)1\d{9}\b/$1<unix>/g if /"milestones"/;
    s/\Q$ENV{RECORD_WORK}\E/<work>/g;
  '
}

# The files of a data directory, as text: each save decoded with the build's own cipher, the rest as they are.
dump_data() {
  local dir=$1 name=$2 f base
  for f in "$dir"/* "$dir"/backups/*; do
    [ -f "$f" ] || continue
    base=$(basename "$f")
    case $base in
      .lock) continue ;;
      playerData|playerData.bak|*.save)
        dotnet "$WORK/codec/SaveCodec.dll" decode "$PLATFORM" "$f" | normalise >"$OUT/text/$name.$(echo "$base" | normalise).json" ;;
      *) normalise <"$f" >"$OUT/text/$name.$base" ;;
    esac
  done
}

# --- the scripted visit, headless: the demo's builds, upgrades, bandit and rewarded booster, then a second start ----
echo "record: scripted visit (headless --demo, 3600 frames, then 600 more on the same save)"
DEMO="$WORK/data-demo"
game --data-dir "$DEMO" --headless --frames 3600 --demo 2>&1 | normalise >"$OUT/text/visit.console.txt"
game --data-dir "$DEMO" --headless --frames 600 2>&1 | normalise >>"$OUT/text/visit.console.txt"
game --data-dir "$DEMO" --export-save "$WORK/exported.save" 2>&1 | normalise >>"$OUT/text/visit.console.txt"
dotnet "$WORK/codec/SaveCodec.dll" decode "$PLATFORM" "$WORK/exported.save" >"$OUT/text/visit.exported.json"
dump_data "$DEMO" visit

# --- sounds: every clip the game plays, as the tree's own bench command synthesises them -----------------------------
# Only their hashes and measures are kept (the WAV files come to some 8 MB); a clip that differs is rendered again by
# hand with `Dustwater.Bench render-clips DIR` in both trees.
if grep -q '"render-clips"' "$TREE/bench/Dustwater.Bench/Program.cs" 2>/dev/null; then
  echo "record: sounds (render-clips)"
  dotnet build "$TREE/bench/Dustwater.Bench/Dustwater.Bench.csproj" -c Release -o "$WORK/bench" -nologo -v q >>"$WORK/build.log" 2>&1 \
    || { cat "$WORK/build.log" >&2; exit 1; }
  # The first line gives how long the synthesis took; the table after it is the clips' own.
  dotnet "$WORK/bench/Dustwater.Bench.dll" render-clips "$WORK/clips" | tail -n +2 >"$OUT/text/sounds.measures.txt"
  (cd "$WORK/clips" && sha256sum -- *) >"$OUT/text/sounds.sha256"
else
  echo "record: $TREE has no render-clips bench command: the sounds are not recorded" >&2
fi

# --- screenshots ------------------------------------------------------------------------------------------------------
if [ -z "$DISPLAY_NUMBER" ]; then
  # The server picks a free number and writes it once it accepts connections.
  Xvfb -displayfd 3 -screen 0 1920x1200x24 -nolisten tcp -noreset 3>"$WORK/display" >"$WORK/xvfb.log" 2>&1 &
  XVFB_PID=$!
  for _ in $(seq 1 100); do [ -s "$WORK/display" ] && break; sleep 0.1; done
  [ -s "$WORK/display" ] || { echo "record: Xvfb did not start" >&2; cat "$WORK/xvfb.log" >&2; exit 1; }
  DISPLAY_NUMBER=$(tr -d '\n' <"$WORK/display")
fi
export DISPLAY=":$DISPLAY_NUMBER"

# The developed town: six places at different stages, three of them run by bandits (written with this build's cipher).
cat >"$WORK/developed.json" <<'EOF'
{"BuildingStatsDataDic":{"FishFarm":{"CurrentSeconds":0.0,"IsNeedingForRelease":false,"IsAutomated":true,"GeneralLevel":40,"MaxLevel":0},"ProductMarket":{"CurrentSeconds":0.0,"IsNeedingForRelease":false,"IsAutomated":true,"GeneralLevel":25,"MaxLevel":0},"Laundry":{"CurrentSeconds":0.0,"IsNeedingForRelease":false,"IsAutomated":true,"GeneralLevel":12,"MaxLevel":0},"Saloon":{"CurrentSeconds":0.0,"IsNeedingForRelease":true,"IsAutomated":false,"GeneralLevel":6,"MaxLevel":0},"Hostel":{"CurrentSeconds":0.0,"IsNeedingForRelease":true,"IsAutomated":false,"GeneralLevel":1,"MaxLevel":0},"FuneralService":{"CurrentSeconds":0.0,"IsNeedingForRelease":true,"IsAutomated":false,"GeneralLevel":0,"MaxLevel":0}},"CurrencyCount":2500000}
EOF
dotnet "$WORK/codec/SaveCodec.dll" encode "$PLATFORM" "$WORK/developed.json" "$WORK/developed.save"

# shot NAME WIDTH HEIGHT FRAMES SAVE|- KEY|- [game options...]: the window opens at its default size and is resized at
# once (the game lays itself out again, and every picture is taken hundreds of frames later); KEY is pressed a second
# in, long before the picture, so the panel it opens has finished opening.
shot() {
  local name=$1 w=$2 h=$3 frames=$4 save=$5 key=$6 data="$WORK/data-$1" win
  shift 6
  mkdir -p "$data"
  [ "$save" = - ] || cp "$save" "$data/playerData"
  # env replaces itself with the game: $! is the game's own process id, which finds its window.
  env "${GAME_ENV[@]}" dotnet "$GAME" --data-dir "$data" --screenshot "$OUT/shots/$name.png" --frames "$frames" "$@" >"$WORK/$name.log" 2>&1 &
  GAME_PID=$!
  win=$(timeout 30 xdotool search --sync --onlyvisible --pid "$GAME_PID" 2>/dev/null | head -1 || true)
  if [ -z "$win" ]; then
    echo "record: $name: no window appeared" >&2; cat "$WORK/$name.log" >&2; return 1
  fi
  xdotool windowsize "$win" "$w" "$h"
  if [ "$key" != - ]; then
    sleep 1
    xdotool windowfocus "$win" key "$key"
  fi
  if ! wait "$GAME_PID"; then GAME_PID=; echo "record: $name: the game failed" >&2; cat "$WORK/$name.log" >&2; return 1; fi
  GAME_PID=
  # A build that turned startup hooks off would run unseeded and differ by chance: say so instead.
  grep -q '^behaviour: GameRandom seeded' "$WORK/$name.log" || { echo "record: $name: the seed hook did not run" >&2; return 1; }
  local got
  got=$(identify -format '%wx%h' "$OUT/shots/$name.png")
  [ "$got" = "${w}x${h}" ] || { echo "record: $name: picture is $got, not ${w}x${h}" >&2; return 1; }
  # What the window run logged and saved, on the steady clock as the picture is.
  dump_data "$data" "$name"
  echo "  $name"
}

echo "record: screenshots on display $DISPLAY"
for size in 800x600 1280x720 1920x1080 1920x1200; do
  w=${size%x*}; h=${size#*x}
  shot "fresh-$size" "$w" "$h" 300 - - --settings "$WORK/still.json"
  shot "developed-$size" "$w" "$h" 300 "$WORK/developed.save" - --settings "$WORK/still.json"
  shot "bandits-panel-$size" "$w" "$h" 300 "$WORK/developed.save" h --settings "$WORK/still.json"
done
# The scripted visit in the window: caught while the stand-in rewarded video plays, and again once the production
# booster it paid for runs (the offer's timer, the doubled income).
shot "visit-ad-1280x720" 1280 720 1500 - - --settings "$WORK/still.json" --demo
shot "visit-booster-1280x720" 1280 720 1900 - - --settings "$WORK/still.json" --demo
# With the walkers (default settings): expected to differ from run to run where they walk; compared with a tolerance.
shot "walkers-1280x720" 1280 720 300 - -

# --- manifest: a hash per text file, a hash of the pixels (not of the PNG's bytes) per picture ------------------------
{
  echo "# tree: $TREE at $(git -C "$TREE" rev-parse --short HEAD 2>/dev/null || echo '?')"
  (cd "$OUT/text" && sha256sum -- *)
  for f in "$OUT"/shots/*.png; do
    echo "$(identify -format '%#' "$f")  $(basename "$f") (pixels)"
  done
} >"$OUT/manifest.txt"
echo "record: done: $OUT/manifest.txt"
exit 0
}
