#!/bin/sh
# Before and after in one run: start-up against a bare Raylib-cs window, windowed frames at two sizes, and the
# first minute of play:
#   xvfb-run -a -s "-screen 0 1600x2700x24" bench/before-after.sh [RUNS] [PLAY_SECONDS]
# Builds main's program (the state before, from `git archive main`), this tree's program as `dotnet build` makes
# it (JIT) and as `dotnet publish` makes it (ReadyToRun), and bench/MinimalWindow. For each: the median over RUNS
# of the wall time from launch to exit of a run that draws one frame (--quit-after 0), and where the program
# reports it, the time from the process's start to its first finished frame; the ratio is to the bare window.
# Then main's program and this one (ReadyToRun) hold a drawn bow on level one for 10 s at 540x960 and 1080x1920 on
# a fixed clock: the mean frame is the difference to a run that stops before the hold, over its 600 frames.
# Then the JIT and ReadyToRun builds play PLAY_SECONDS at 540x960 (--autoplay, real clock, through the splash):
# the first frame of the main scene (the wait after the splash ends) and the frames after it.
set -eu
runs=${1:-5}
play=${2:-60}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT

echo "building into $out ..."
mkdir -p "$out/main-src"
(cd "$root" && git archive main) | tar -x -C "$out/main-src"
dotnet build "$out/main-src/src/Bowline" -c Release -v q -nologo > "$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
dotnet build "$root/src/Bowline" -c Release -v q -nologo > "$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
dotnet publish "$root/src/Bowline" -c Release -r linux-x64 --self-contained false -o "$out/r2r" -v q -nologo > "$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
dotnet publish "$root/bench/MinimalWindow" -c Release -r linux-x64 --self-contained false -o "$out/min" -v q -nologo > "$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }

main_bin="$out/main-src/src/Bowline/bin/Release/net10.0/bowline"
jit_bin="$root/src/Bowline/bin/Release/net10.0/bowline"
r2r_bin="$out/r2r/bowline"

now_ms() { echo $(( $(date +%s%N) / 1000000 )); }
median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "-"; else print v[int((NR + 1) / 2)] }'; }

# run NAME COMMAND...: RUNS launches; prints "wall first" medians
measure() {
    name=$1; shift
    : > "$out/wall"; : > "$out/first"
    i=0
    while [ "$i" -lt "$runs" ]; do
        start=$(now_ms)
        "$@" > "$out/stdout" 2>/dev/null || true
        end=$(now_ms)
        echo $((end - start)) >> "$out/wall"
        first=$(grep -h -o 'first frame [0-9.]* ms' "$out/stdout" "$out/times" 2>/dev/null | head -1 | awk '{ print $3 }')
        [ -n "$first" ] && echo "$first" >> "$out/first"
        rm -f "$out/times"
        i=$((i + 1))
    done
    echo "$name $(median < "$out/wall") $(median < "$out/first")"
}

data=$(mktemp -d -p "$out")
measure "bare-window" "$out/min/MinimalWindow" > "$out/results"
measure "main" "$main_bin" --skip-splash --quit-after 0 --data-dir "$data" >> "$out/results"
measure "jit" "$jit_bin" --skip-splash --quit-after 0 --data-dir "$data" --frame-times "$out/times" >> "$out/results"
measure "ready-to-run" "$r2r_bin" --skip-splash --quit-after 0 --data-dir "$data" --frame-times "$out/times" >> "$out/results"

echo
echo "start-up, median of $runs runs (launch to exit of a one-frame run; process start to the first frame)"
awk 'NR == 1 { base = $2; basefirst = $3 }
     { printf "  %-14s %6d ms to exit (%.2f x the bare window)", $1, $2, $2 / base
       if ($3 != "-") printf ", first frame %s ms (%.2f x)", $3, $3 / basefirst
       printf "\n" }' "$out/results"

# hold NAME BINARY W H: mean ms of a frame while aiming, as (wall of settle + hold) - (wall of settle) over 600 frames
hold() {
    w=$3; h=$4
    cx=$((w / 2)); cy=$((h / 2)); tx=$((w * 44 / 100)); ty=$((h * 73 / 100))
    printf 'wait 2\nquit\n' > "$out/short.txt"
    printf 'wait 2\npress %d %d\nmove %d %d\nwait 10\nrelease %d %d\nquit\n' "$cx" "$cy" "$tx" "$ty" "$tx" "$ty" > "$out/long.txt"
    : > "$out/diff"
    i=0
    while [ "$i" -lt "$runs" ]; do
        d=$(mktemp -d -p "$out")
        s0=$(now_ms); "$2" --window "${w}x${h}" --skip-splash --fixed-dt 0.0166667 --data-dir "$d" --script "$out/short.txt" > /dev/null 2>&1 || true; s1=$(now_ms)
        d=$(mktemp -d -p "$out")
        l0=$(now_ms); "$2" --window "${w}x${h}" --skip-splash --fixed-dt 0.0166667 --data-dir "$d" --script "$out/long.txt" > /dev/null 2>&1 || true; l1=$(now_ms)
        echo $(( (l1 - l0) - (s1 - s0) )) >> "$out/diff"
        i=$((i + 1))
    done
    m=$(median < "$out/diff")
    awk -v n="$1" -v w="$w" -v h="$h" -v m="$m" 'BEGIN { printf "  %-14s %dx%d: %.2f ms a frame (%.0f fps)\n", n, w, h, m / 600, 600000 / m }'
}

echo
echo "aiming on level one, mean frame (median of $runs pairs of runs)"
for size in "540 960" "1080 1920"; do
    set -- $size
    hold "main" "$main_bin" "$1" "$2"
    hold "ready-to-run" "$r2r_bin" "$1" "$2"
done

# first-minute NAME BINARY
first_minute() {
    d=$(mktemp -d -p "$out")
    "$2" --window 540x960 --autoplay --quit-after "$play" --data-dir "$d" --frame-times "$out/play-$1" > /dev/null 2>&1 || true
    f="$out/play-$1"
    splash=$(grep -v '^#' "$f" | awk -F '\t' '$2 == "Main" { exit } { n++ } END { print n + 0 }')
    first=$(grep -v '^#' "$f" | awk -F '\t' '$2 == "Main" { print $1; exit }')
    grep -v '^#' "$f" | awk -F '\t' '$2 == "Main"' | tail -n +2 | cut -f 1 | sort -n > "$f.sorted"
    n=$(wc -l < "$f.sorted")
    p99=$(awk -v n="$n" 'NR == int(n * 0.99 + 0.999) { print; exit }' "$f.sorted")
    max=$(tail -1 "$f.sorted")
    over16=$(awk '$1 > 16.7' "$f.sorted" | wc -l)
    over20=$(awk '$1 > 20' "$f.sorted" | wc -l)
    echo "  $1: $splash splash frames; first main-scene frame ${first:-?} ms; then $n frames: p99 ${p99:-?} ms, max ${max:-?} ms, $over16 over 16.7 ms, $over20 over 20 ms"
}

echo
echo "the first $play s of play at 540x960 (autoplay through the splash, real clock)"
first_minute "jit" "$jit_bin"
first_minute "ready-to-run" "$r2r_bin"
