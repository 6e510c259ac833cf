#!/usr/bin/env bash
# Writes a data folder holding one save, for screenshots that start mid-game.
# usage: tools/shots/write-save.sh DIR COINS '[owned skins]' SELECTED LEVELSCOMPLETED
# Consent is given and every hint seen, so the run starts at the main panel.
set -euo pipefail
mkdir -p "$1"
python3 - "$@" <<'PY'
import json, sys
save = {"levelsCompleted": int(sys.argv[5]), "coins": int(sys.argv[2]), "selectedSkin": int(sys.argv[4]),
        "tutorialTypesPlayed": [0, 1, 2, 3], "skinsUnlocked": json.loads(sys.argv[3]), "sounds": True,
        "speedUpgrade": 1, "jumpUpgrade": 1, "vibrations": True}
prefs = {"ints": {"PlayTimes": 1, "FirstLoad": 1, "GDPR_Consent": 1},
         "strings": {"SaveData": json.dumps(save, separators=(',', ':'))}}
json.dump(prefs, open(sys.argv[1] + '/prefs.json', 'w'))
PY
