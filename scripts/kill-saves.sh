#!/usr/bin/env bash
# Kills the game at random moments while it plays and saves, N times over one profile, and checks
# the saved game after every kill: it must load clean (nothing set aside as damaged or skipped,
# no "will not save"), and it must hold every key it held before (keys are never deleted, so a
# key gone is progress lost).
#
#   scripts/kill-saves.sh [N]        N kills (default 5)
#   scripts/kill-saves.sh --long     1000 kills
#
# Needs a Release build (dotnet build MechShift.slnx -c Release). Prints one line of figures at the end.
set -u
n=5
[ "${1:-}" = "--long" ] && n=1000
[[ "${1:-}" =~ ^[0-9]+$ ]] && n=$1

root=$(cd "$(dirname "$0")/.." && pwd)
game="$root/src/MechShift.Desktop/bin/Release/net10.0/MechShift.dll"
[ -f "$game" ] || { echo "kill-saves: no Release build at $game" >&2; exit 2; }
profile=$(mktemp -d)
log=$(mktemp)
trap 'rm -rf "$profile" "$log"' EXIT
store="$profile/prefs.json"

keys() { [ -f "$store" ] && grep -c '"type":' "$store" || echo 0; }
names() { [ -f "$store" ] && grep -oE '^    "[^"]+": \{' "$store" | tr -d ' :{' | sort; }

# Every run plays the open world itself: from about five seconds in it saves every second or so
# (the welcome coins, then 200 coins a kill, each written at once). exec: the pid killed is the game's own, so no run
# outlives its kill and two never write one profile at once.
run() { exec dotnet "$game" --headless --frames 2000000 --autoplay --scene GamePlay --pref FreeMode=1 --seed "$1" --profile "$profile" >/dev/null 2>"$log"; }

check() {
  local what=$1
  if ls "$profile" | grep -qE '\.(damaged|set-aside)-'; then
    echo "kill-saves: after $what the store was set aside:" >&2; ls -l "$profile" >&2; exit 1
  fi
  if grep -qiE 'damaged|could not be read|will not save' "$log"; then
    echo "kill-saves: after $what the store did not load clean:" >&2; cat "$log" >&2; exit 1
  fi
}

before="" lost=0 midsave=0 start=$(date +%s)
for ((i = 1; i <= n; i++)); do
  run "$i" & pid=$!
  # 2.5 to 9 s: from late in start-up to well into the saving.
  sleep "$(awk -v s="$RANDOM" 'BEGIN { srand(s); printf "%.3f", 2.5 + rand() * 6.5 }')"
  kill -9 "$pid" 2>/dev/null; wait "$pid" 2>/dev/null
  [ -f "$store.tmp" ] && midsave=$((midsave + 1))
  check "kill $i"
  now=$(names)
  gone=$(comm -23 <(echo "$before") <(echo "$now") | grep -v '^$')
  if [ -n "$gone" ]; then
    echo "kill-saves: after kill $i the store lost" $gone >&2; lost=$((lost + 1)); exit 1
  fi
  before=$now
done
# One last run that is not killed reads what the last kill left.
dotnet "$game" --headless --frames 2 --profile "$profile" >/dev/null 2>"$log"
check "the last kill"
echo "kill-saves: $n kills in $(( $(date +%s) - start )) s, store loaded clean every time, $(keys) keys kept, $lost lost; a half-written temporary file was left by $midsave kills"
