#!/usr/bin/env bash
# Plays every committed timeline that ends in a save with the given game binary, headless, from its start save where
# it has one, and checks the save it leaves against the committed one byte for byte. Usage: tools/native-replays.sh BIN
set -uo pipefail
cd "$(dirname "$0")/.."
bin=$1
fixtures=tests/Migura.Game.Tests/fixtures
failed=0
play() { # timeline seed [start save]
  local dir
  dir=$(mktemp -d)
  if [ -n "${3:-}" ]; then
    python3 -c 'import json, sys; json.dump({"SaveData": open(sys.argv[1], encoding="utf-8").read()}, open(sys.argv[2], "w"))' \
      "$fixtures/$3" "$dir/prefs.json"
  fi
  "$bin" --headless --lang ja --data-dir "$dir" --seed "$2" --input "$fixtures/$1.jsonl" --exit-at-end 2> "$dir/err.txt"
  local code=$?
  if [ "$code" = 0 ] && python3 -c 'import json, sys; sys.exit(json.load(open(sys.argv[1]))["SaveData"] != open(sys.argv[2], encoding="utf-8").read())' \
      "$dir/prefs.json" "$fixtures/$1-save.json" 2> /dev/null; then
    echo "the same save: $1"
    rm -rf "$dir"
  else
    echo "ANOTHER SAVE or a fault (exit $code): $1, kept in $dir"
    failed=1
  fi
}
play playthrough 2032
play fall 31
play shops 2032
play allies 41
for leg in floor2 floor3 floor4 floor5 floor6 floor7 floor8 floor9 ura; do play "campaign-$leg" 404 "campaign-$leg-start.json"; done
exit $failed
