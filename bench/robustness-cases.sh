#!/usr/bin/env bash
# Plays every hostile-file, disk and signal case against a build and prints one line per case.
# Usage: bench/robustness-cases.sh PLAYER TOOLS [old]
#   PLAYER  the player's program (e.g. src/Fistline.Desktop/bin/Release/net10.0/fistline)
#   TOOLS   the designers' program (fistline-tools); for a build from before the tools moved, the player again
#   old     that build still takes `--replay FILE --verify` rather than `replay FILE --verify`
# Needs root (a small tmpfs is mounted), strace, python3 and mkfifo. Work goes in a temporary folder.
set -uo pipefail
PLAYER=$1; TOOLS=$2; STYLE=${3:-new}
WORK=$(mktemp -d /tmp/fistline-cases.XXXXXX)
trap 'umount -l "$WORK/full" 2>/dev/null; rm -rf "$WORK"' EXIT
cd "$WORK"
replay() { if [ "$STYLE" = old ]; then "$PLAYER" --headless --replay "$1" --verify --data-dir "$WORK/rd"; else "$PLAYER" replay "$1" --verify --headless --data-dir "$WORK/rd"; fi; }
row() { printf '%-44s %s\n' "$1" "$2"; }

# 1. A watched tuning file swapped for a pipe and back, in a loop, once the game is running.
echo '{}' > T
start=$(date +%s.%N)
timeout 60 "$PLAYER" --headless --scene 20 --frames 60000 --watch-remote-config T --data-dir "$WORK/w" >/dev/null 2>&1 & GAME=$!
sleep 2
( while kill -0 $GAME 2>/dev/null; do mkfifo f; mv -f f T; echo '{}' > g; mv -f g T; done ) & SWAP=$!
wait $GAME; code=$?
kill $SWAP 2>/dev/null; wait $SWAP 2>/dev/null
row "watched file swapped for a pipe" "exit $code after $(printf '%.1f' "$(echo "$(date +%s.%N) - $start" | bc)") s (124 = frozen, killed at 60 s)"

# 2. A full disk.
mkdir -p full && mount -t tmpfs -o size=512k tmpfs full && mkdir -p full/d && dd if=/dev/zero of=full/fill bs=4k 2>/dev/null
timeout 60 "$PLAYER" --headless --scene 2 --frames 300 --data-dir full/d >out 2>&1; code=$?
row "data folder on a full disk" "exit $code, crash.log $(stat -c %s full/d/crash.log 2>/dev/null || echo none) bytes, $(grep -c 'at ' out) stack lines"
umount -l full

# 3. fsync failing: is the unsynced temporary renamed over the store?
strace -f -o trace -e trace=fsync,rename -e inject=fsync:error=EIO "$PLAYER" --headless --scene 2 --frames 120 --data-dir "$WORK/s" >/dev/null 2>&1; code=$?
row "store fsync fails (EIO)" "exit $code, renames over the store after a failed fsync: $(grep -c 'rename(.*preferences.dat")' trace)"

# 4. The lock file: a link, and a pipe.
mkdir -p l && echo precious > target && ln -s "$WORK/target" l/fistline.lock
timeout 30 "$PLAYER" --headless --scene 2 --frames 10 --data-dir "$WORK/l" >out 2>&1; code=$?
row "link at fistline.lock" "exit $code, its target now reads '$(cat target)'"
rm -rf p && mkdir -p p && mkfifo p/fistline.lock
timeout 30 "$PLAYER" --headless --scene 2 --frames 10 --data-dir "$WORK/p" >out 2>&1; code=$?
row "pipe at fistline.lock" "exit $code, $(grep -c 'Unhandled' out) unhandled, crash log: $(test -s p/crash.log && echo yes || echo no)"

# 5. Replays.
"$PLAYER" --headless --scene 20 --bot --frames 600 --record run.replay --data-dir "$WORK/r" >/dev/null 2>&1
python3 - run.replay flipped 500 <<'PY'
import os, random, sys
data = open(sys.argv[1], 'rb').read(); os.makedirs(sys.argv[2], exist_ok=True); rnd = random.Random(26)
for i in range(int(sys.argv[3])):
    b = bytearray(data); bit = rnd.randrange(48, len(b) * 8); b[bit // 8] ^= 1 << (bit % 8)
    open(os.path.join(sys.argv[2], 'f%04d.replay' % i), 'wb').write(b)
PY
export -f replay; export PLAYER STYLE WORK
ls flipped/*.replay | xargs -P 8 -I{} bash -c 'replay {} >/dev/null 2>{}.err; echo $? > {}.code'
row "500 replays with one bit flipped" "exit codes: $(cat flipped/*.code | sort | uniq -c | awk '{printf "%s x%s  ", $2, $1}')unhandled: $(grep -l 'Unhandled' flipped/*.err | wc -l)"
mkdir -p folder.replay && mkfifo pipe.replay
for f in folder.replay pipe.replay; do timeout 30 bash -c "replay $f" >/dev/null 2>err; code=$?; row "replay of a ${f%.replay}" "exit $code, $(wc -l < err) lines on stderr"; done
if [ -n "${CRAFTED:-}" ]; then
  for f in "$CRAFTED"/*.replay; do /usr/bin/time -f '%M' -o mem timeout 60 bash -c "replay '$f'" >/dev/null 2>err; code=$?; row "replay: $(basename "$f" .replay)" "exit $code, peak $(( $(tail -1 mem) / 1024 )) MB, $(grep -c 'Unhandled' err) unhandled"; done
fi

# 6. The report.
report() { /usr/bin/time -f '%M %e' -o mem timeout 120 "$TOOLS" report "$1" >/dev/null 2>err; code=$?; row "report: $2" "exit $code, peak $(( $(tail -1 mem | cut -d' ' -f1) / 1024 )) MB, $(tail -1 mem | cut -d' ' -f2) s"; }
mkdir -p rp1 && mkfifo rp1/analytics-appmetrica.jsonl && report rp1 "a pipe named like an analytics file"
mkdir -p rp2/a && ln -s "$WORK/rp2" rp2/a/loop && report rp2 "a loop of folder links"
mkdir -p rp3 && ln -s /dev/zero rp3/analytics-appmetrica.jsonl && report rp3 "a link to /dev/zero"
mkdir -p rp4 && python3 -c "
import sys; f=open('rp4/analytics-appmetrica.jsonl','wb'); f.write(b'{\"event\":\"LevelStart\",\"params\":{\"Level\":\"1\"}}\n'); f.write(b'x'*(400*1024*1024)); f.write(b'\n')" && report rp4 "one 400 MB line"
if [ -n "${BIG:-}" ]; then report "$BIG" "1 GB of ordinary lines"; fi

# 7. simulate: Ctrl+C (the whole group), SIGINT to the parent alone, --jobs 1000.
# A temporary folder of this script's own: other simulations on the machine make and remove theirs meanwhile.
mkdir -p "$WORK/tmp"
TMPDIR="$WORK/tmp" python3 - "$TOOLS" <<'PY'
import os, signal, subprocess, sys, time, glob
tools = sys.argv[1]; parent = os.path.join(os.environ['TMPDIR'], 'fistline-simulate')
def folders(): return set(glob.glob(parent + '/*'))
for how in ('group', 'parent'):
    before = folders()
    # Interrupts as a terminal delivers them (a shell's background job would ignore them for good).
    p = subprocess.Popen([tools, 'simulate', '--levels', '1-15', '--runs', '40'], stdout=subprocess.PIPE, stderr=subprocess.PIPE, start_new_session=True,
                         preexec_fn=lambda: signal.signal(signal.SIGINT, signal.SIG_DFL))
    time.sleep(8)
    (os.killpg if how == 'group' else os.kill)(p.pid, signal.SIGINT)
    t = time.time()
    try: p.communicate(timeout=600); code = p.returncode
    except subprocess.TimeoutExpired: p.kill(); code = 'still running'
    left = folders() - before
    size = sum(os.path.getsize(f) for d in left for f in glob.glob(d + '/**', recursive=True) if os.path.isfile(f))
    print('%-44s %s' % ('simulate: SIGINT to the ' + ('process group (Ctrl+C)' if how == 'group' else 'parent alone'), 'exit %s after %.1f s, %d folders (%.1f MB) left' % (code, time.time() - t, len(left), size / 1e6)))
p = subprocess.Popen([tools, 'simulate', '--levels', '1-15', '--runs', '40', '--jobs', '1000'], stdout=subprocess.PIPE, stderr=subprocess.PIPE, start_new_session=True)
time.sleep(10)
threads = 0
for pid in subprocess.run(['pgrep', '-s', str(p.pid)], capture_output=True, text=True).stdout.split():
    try: threads = max(threads, len(os.listdir('/proc/%s/task' % pid)))
    except OSError: pass
os.killpg(p.pid, signal.SIGKILL); p.wait()
print('%-44s %s' % ('simulate --jobs 1000', 'threads in the busiest process: %d' % threads))
PY

# 8. The log: three runs, then the size and the share of bare numbers.
for i in 1 2 3; do "$PLAYER" --headless --scene 2 --bot --frames 3000 --data-dir "$WORK/lg" >/dev/null 2>&1; done
row "log after 3 runs" "$(stat -c %s lg/fistline.log) bytes, $(wc -l < lg/fistline.log) lines, $(grep -cE '\] [0-9]+$' lg/fistline.log) bare numbers"
