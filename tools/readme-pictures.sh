#!/usr/bin/env bash
# Makes the README's pictures with the game itself: a level mid-flight and the result screen, in a 540x960
# window on the fixed clock. Needs a display (run it under xvfb-run -a when there is none).
# Usage: tools/readme-pictures.sh [OUT_DIR]   (default docs/pictures)
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-docs/pictures}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
dotnet build src/Bowline -c Release -v quiet -nologo >/dev/null

# shoot LEVEL SCRIPT: plays SCRIPT on LEVEL from a fresh record.
shoot() {
  local data="$work/data-$1"
  mkdir -p "$data"
  printf '{"FileVersion":0.1,"Gold":100,"Level":%d,"KeyCount":0,"selectRoleID":201,"selectArrowID":301,"RoleIdList":[201,202],"ArrowIdList":[301],"BuyCountList":[20,20,20]}\n' "$1" > "$data/persistentInfo.json"
  printf '%s\n' "$2" > "$work/script-$1.txt"
  dotnet run --project src/Bowline -c Release --no-build -- --data-dir "$data" --script "$work/script-$1.txt" \
    --window 540x960 --skip-splash --fixed-dt 0.016666667 --seed 1 >/dev/null
}

# Level 30 (desert): the first stored shot, caught in the air.
shoot 30 "wait 1
aim -11.6 30 0.5
wait 0.2
screenshot $out/flight.png
quit"

# Level 10 (meadow): both stored shots, then the result screen after its entry.
shoot 10 "wait 1
aim 15.5 13 0.5
wait 3
aim 4.4 15 0.5
wait 5
screenshot $out/result.png
quit"
echo "Pictures in $out"
