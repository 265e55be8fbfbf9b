#!/usr/bin/env bash
# Rewrites Vorlane.slnx from every project file in the tree (used when branches add projects).
set -euo pipefail
cd "$(dirname "$0")/.."
{
  echo '<Solution>'
  for dir in bench content demos desktop engine framework game input pedestrians tests; do
    projects=$(find "$dir" -name '*.csproj' -not -path '*/bin/*' -not -path '*/obj/*' 2>/dev/null | sort)
    [ -n "$projects" ] || continue
    echo "  <Folder Name=\"/$dir/\">"
    for p in $projects; do echo "    <Project Path=\"$p\" />"; done
    echo '  </Folder>'
  done
  echo '</Solution>'
} > Vorlane.slnx
