#!/usr/bin/env bash
# Buys a station in the headless game running at the speed of real time, kills the process with SIGKILL at a
# random moment more than 2 s after the purchase, and checks that the next start still has the station.
# A purchase is written to the disk within a second of real time, so no trial may lose it.
#
# Usage: tests/scripts/kill-after-purchase.sh [TRIALS] [AT_ONCE]     (defaults: 20 trials, 4 at once)
set -euo pipefail
cd "$(dirname "$0")/../.."
trials=${1:-20}
at_once=${2:-4}

dotnet build src/Headless -c Release -v q -nologo >/dev/null
runner=src/Headless/bin/Release/net10.0/BatteryBistro.Headless
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# A game with the door open and the first table's pad next, made at full speed.
printf 'walk Door/MoneyPile\nstand 3\nwalk Door/UnlockPad\nstand 3\n' > "$work/door.route"
"$runner" --route "$work/door.route" --data-dir "$work/base" >/dev/null
# Then, at real speed: buy the table (5 gold), and stand there for ten minutes.
printf 'walk Table0/UnlockPad\nstand 4\nstand 600\n' > "$work/table.route"

table_built() {
  "$runner" --frames 120 --json --data-dir "$1" 2>/dev/null | python3 -c '
import json, sys
report = json.load(sys.stdin)
built = any(s["kind"] == "DinningTable" and s["id"] == 0 and s["unlocked"] for s in report["stations"])
sys.exit(0 if built else 1)'
}

trial() {
  local n=$1 data="$work/trial-$1"
  cp -r "$work/base" "$data"
  # Each line of the route is printed as it begins; "stand 600" begins after the table was bought.
  coproc GAME { exec "$runner" --realtime --progress --route "$work/table.route" --data-dir "$data" 2>/dev/null; }
  local pid=$GAME_PID line
  while IFS= read -r line <&"${GAME[0]}"; do
    [[ $line == *"route line 3: stand 600"* ]] && break
  done
  # More than 2 s after the purchase: 2 s and up to 3 s more, in milliseconds.
  local wait_ms=$((2000 + RANDOM % 3000))
  sleep "$(printf '%d.%03d' $((wait_ms / 1000)) $((wait_ms % 1000)))"
  kill -9 "$pid"
  wait "$pid" 2>/dev/null || true
  if table_built "$data"; then
    echo "trial $n: killed $wait_ms ms after the purchase: kept"
  else
    echo "trial $n: killed $wait_ms ms after the purchase: LOST"
    return 1
  fi
}

failed=0
for ((start = 1; start <= trials; start += at_once)); do
  pids=()
  for ((n = start; n < start + at_once && n <= trials; n++)); do
    trial "$n" > "$work/result-$n" 2>&1 &
    pids+=($!)
  done
  for pid in "${pids[@]}"; do
    wait "$pid" || failed=$((failed + 1))
  done
  for ((n = start; n < start + at_once && n <= trials; n++)); do
    cat "$work/result-$n"
  done
done

echo "$((trials - failed)) passed, $failed failed"
[ "$failed" -eq 0 ]
