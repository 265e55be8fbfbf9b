#!/usr/bin/env bash
# Writes Vorlane.slnx from every project file in the tree: tracked ones and new ones git does not
# ignore, so a new package folder joins the solution by itself. Projects are grouped by their top
# folder. An argument names another file to write (CI writes a copy and compares it).
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-Vorlane.slnx}"

projects=$(git ls-files --cached --others --exclude-standard -- '*.csproj' \
  | grep -Ev '(^|/)(bin|obj)/' \
  | while read -r p; do [ -f "$p" ] && echo "$p"; done \
  | LC_ALL=C sort -u)

{
  echo '<Solution>'
  for dir in $(echo "$projects" | { grep '/' || true; } | cut -d/ -f1 | LC_ALL=C sort -u); do
    echo "  <Folder Name=\"/$dir/\">"
    echo "$projects" | grep "^$dir/" | while read -r p; do echo "    <Project Path=\"$p\" />"; done
    echo '  </Folder>'
  done
  echo "$projects" | { grep -v '/' || true; } | while read -r p; do echo "  <Project Path=\"$p\" />"; done
  echo '</Solution>'
} > "$out"
