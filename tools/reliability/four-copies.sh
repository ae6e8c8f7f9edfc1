#!/usr/bin/env bash
# Four copies of the game on one data folder at once: each plays LEVELS levels headless with
# the built-in player, then the shared preferences must read back and every analytics line must
# be a whole JSON object (the events file is appended to by all four at the same time).
#
#   tools/reliability/four-copies.sh [LEVELS] [COPIES]     (defaults: 150 levels, 4 copies)
#
# Exit status 0 when every copy won every level and the files check out. The data folder is a
# fresh temporary one, removed at the end unless KEEP=1.
set -euo pipefail

levels="${1:-150}"
copies="${2:-4}"
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)"
data="$(mktemp -d -t waxwork-four-copies-XXXXXX)"
[[ "${KEEP:-0}" == 1 ]] || trap 'rm -rf "$data"' EXIT

dotnet build "$root/src/Waxwork" -c Release -v quiet -nologo >/dev/null
game="$root/src/Waxwork/bin/Release/net10.0/waxwork.dll"

echo "$copies copies x $levels levels on $data"
start=$(date +%s)
pids=()
for copy in $(seq 1 "$copies"); do
    dotnet "$game" autoplay --headless --levels "$levels" --data-dir "$data" >"$data/copy-$copy.out" 2>"$data/copy-$copy.err" &
    pids+=($!)
done
failed=0
for i in "${!pids[@]}"; do
    if ! wait "${pids[$i]}"; then
        echo "copy $((i + 1)) failed:"; tail -n 5 "$data/copy-$((i + 1)).err"; failed=1
    fi
done
echo "all copies done in $(( $(date +%s) - start )) s"

status=0
python3 - "$data" "$copies" "$levels" <<'PY' || status=$?
import glob, json, os, sys
data, copies, levels = sys.argv[1], int(sys.argv[2]), int(sys.argv[3])
ok = True
for copy in range(1, copies + 1):
    won = [line for line in open(os.path.join(data, f"copy-{copy}.out")) if line.startswith("level ")]
    print(f"copy {copy}: {len(won)} levels won")
    ok &= len(won) == levels
with open(os.path.join(data, "preferences.json"), "rb") as f:
    raw = f.read()
prefs = json.loads(raw)
stars = prefs.get("texts", {}).get("best-stars", "")
print(f"preferences.json: {len(raw)} bytes, valid JSON, level {prefs.get('level')}, best stars of {len(stars)} levels")
ok &= isinstance(prefs.get("level"), int) and prefs["level"] >= levels
lines = bad = 0
sessions = set()
for path in sorted(glob.glob(os.path.join(data, "analytics", "*.jsonl"))):
    for line in open(path, encoding="utf-8"):
        lines += 1
        try:
            event = json.loads(line)
            sessions.add(event["session"])
        except (ValueError, KeyError):
            bad += 1
print(f"analytics: {lines} lines from {len(sessions)} sessions, {bad} not JSON")
ok &= bad == 0 and len(sessions) == copies and lines >= 2 * copies * levels
warnings = sum(1 for copy in range(1, copies + 1) for line in open(os.path.join(data, f"copy-{copy}.err")) if line.startswith("[warning]"))
print(f"warnings in the copies' logs: {warnings}")
sys.exit(0 if ok else 1)
PY
exit $(( failed || status ))
