#!/usr/bin/env bash
# The merge after a run's shards (see simulate.sbatch): prints into merged.txt, in the run's folder,
# what the run on one machine would have printed, byte for byte.
#
#   DUSKHOLD=... sbatch --dependency=afterok:ARRAY_JOB_ID --kill-on-invalid-dep=yes tools/slurm/merge.sbatch N
#
# N: the number of shards; every one of shard-1.txt to shard-N.txt is merged (a missing one is an error).
#SBATCH --job-name=duskhold-merge
set -euo pipefail
: "${DUSKHOLD:?DUSKHOLD must name the program of the game}"
n=${1:?merge.sbatch needs the number of shards}
run=${DUSKHOLD_RUN:-${SLURM_SUBMIT_DIR:-$PWD}}
files=()
for ((i = 1; i <= n; i++)); do files+=("$run/shard-$i.txt"); done
"$DUSKHOLD" --merge "${files[@]}" > "$run/merged.txt.part"
mv -f "$run/merged.txt.part" "$run/merged.txt"
