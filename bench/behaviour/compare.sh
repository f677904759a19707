#!/usr/bin/env bash
# Compares two recordings made by record.sh: every text byte for byte, every picture pixel by pixel.
#
#   bench/behaviour/compare.sh BEFORE AFTER [--walkers-tolerance N]
#
# BEFORE may also be a manifest file (a recording's manifest.txt, or baseline-b321be8.txt in this folder): then the
# texts' and pictures' hashes are compared, which says what differs but not where.
#
# Prints one line per file and a summary; for each picture that differs, a difference image (changed pixels in red)
# goes to AFTER/diff/. The walkers-* pictures keep the town's walkers, whose routes come from the tick count: they
# pass when at most N pixels differ (default 20000; pairs of runs of one tree differed by 2,500 to 7,400). Every other file
# must be equal. Exit 0 when all pass, 1 when something differs, 2 on wrong use.
set -euo pipefail

usage() { echo "usage: $0 BEFORE AFTER [--walkers-tolerance N]" >&2; exit 2; }
[ $# -ge 2 ] || usage
A=$1 B=$2
shift 2
TOLERANCE=20000
while [ $# -gt 0 ]; do
  case $1 in
    --walkers-tolerance) TOLERANCE=$2; shift 2 ;;
    *) usage ;;
  esac
done
command -v compare >/dev/null || { echo "compare: ImageMagick's compare is needed" >&2; exit 2; }

# Against a manifest alone (a recording's manifest.txt, or a baseline's hashes kept in the repo such as
# baseline-b321be8.txt): the hashes must match, name by name. The walkers' picture cannot be judged by a hash.
if [ -f "$A" ]; then
  [ -f "$B/manifest.txt" ] || { echo "compare: $B is not a recording (no manifest.txt)" >&2; exit 2; }
  failed=0 same=0 differ=0
  while read -r hash name rest; do
    case $hash in '#'*|'') continue ;; esac
    [[ $name == walkers-*.png ]] && { printf '%-32s %s\n' "$name" "not compared (walkers; needs the pictures)"; continue; }
    got=$(awk -v n="$name" '$2 == n { print $1 }' "$B/manifest.txt")
    if [ "$got" = "$hash" ]; then
      printf '%-32s %s\n' "$name" "same"; same=$((same + 1))
    else
      printf '%-32s %s\n' "$name" "DIFFERS ($([ -n "$got" ] && echo 'another hash' || echo 'missing in after'))"; failed=1; differ=$((differ + 1))
    fi
  done <"$A"
  echo "== $same same, $differ differ (by hash; compare two recordings for the diff and the pixel counts)"
  exit $failed
fi

for d in "$A" "$B"; do
  [ -d "$d/text" ] && [ -d "$d/shots" ] || { echo "compare: $d is not a recording (no text/ and shots/)" >&2; exit 2; }
done

failed=0 same=0 differ=0
note() { printf '%-32s %s\n' "$1" "$2"; }

# The union of both folders' files, so that one missing on either side is reported too.
names() { (cd "$A/$1" && ls -1; cd "$B/$1" && ls -1) 2>/dev/null | sort -u; }

echo "== texts (byte for byte, after record.sh's normalising)"
while IFS= read -r f; do
  if [ ! -f "$A/text/$f" ] || [ ! -f "$B/text/$f" ]; then
    note "$f" "MISSING in $([ -f "$A/text/$f" ] && echo after || echo before)"; failed=1; differ=$((differ + 1)); continue
  fi
  if cmp -s "$A/text/$f" "$B/text/$f"; then
    note "$f" "same"; same=$((same + 1))
  else
    note "$f" "DIFFERS:"; failed=1; differ=$((differ + 1))
    diff -u "$A/text/$f" "$B/text/$f" | head -40 | sed 's/^/    /' || true
  fi
done < <(names text)

echo "== pictures (pixels that differ at all: ImageMagick's AE metric with no fuzz)"
mkdir -p "$B/diff"
while IFS= read -r f; do
  if [ ! -f "$A/shots/$f" ] || [ ! -f "$B/shots/$f" ]; then
    note "$f" "MISSING in $([ -f "$A/shots/$f" ] && echo after || echo before)"; failed=1; differ=$((differ + 1)); continue
  fi
  size_a=$(identify -format '%wx%h' "$A/shots/$f") size_b=$(identify -format '%wx%h' "$B/shots/$f")
  if [ "$size_a" != "$size_b" ]; then
    note "$f" "DIFFERS: $size_a before, $size_b after"; failed=1; differ=$((differ + 1)); continue
  fi
  # compare writes the count on stderr and exits 1 when pixels differ; only 2 is an error.
  pixels=$(compare -metric AE "$A/shots/$f" "$B/shots/$f" "$B/diff/$f" 2>&1 >/dev/null) || [ $? -eq 1 ]
  pixels=${pixels%% *}
  total=$(( ${size_a%x*} * ${size_a#*x} ))
  if [ "$pixels" = 0 ]; then
    rm -f "$B/diff/$f"; note "$f" "same (0 of $total pixels)"; same=$((same + 1))
  elif [[ $f == walkers-* ]] && [ "$pixels" -le "$TOLERANCE" ]; then
    note "$f" "within tolerance: $pixels of $total pixels differ (walkers; at most $TOLERANCE)"; same=$((same + 1))
  else
    note "$f" "DIFFERS: $pixels of $total pixels (see $B/diff/$f)"; failed=1; differ=$((differ + 1))
  fi
done < <(names shots)

rmdir "$B/diff" 2>/dev/null || true
echo "== $same same, $differ differ"
exit $failed
