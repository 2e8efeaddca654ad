#!/usr/bin/env bash
# The server run as a deployment runs it, on loopback only: Debian's nginx as the TLS reverse proxy, with a
# certificate made here for 127.0.0.1, in front of two server instances on one throw-away PostgreSQL; the game's
# own client, trusting that certificate, talks to them through it (tests/EndToEnd.Tests, category Proxy).
# Needs the Release build. Uses ./test's cluster (VANTIK_TEST_PG) or starts one of its own.
# Ends with one line: proxy: N passed, N failed, N skipped
set -uo pipefail
cd "$(dirname "$0")/.."
. tools/deps.sh
. tools/postgres.sh

out="${PROXY_TEST_OUT:-test-output}"
mkdir -p "$out"
log="$out/proxy.log"
: > "$log"

give_up() {
  echo "proxy: $1"
  echo "proxy: 0 passed, 1 failed, 0 skipped"
  exit 1
}

need_packages nginx openssl || give_up "nginx and openssl are needed"
nginx_bin=$(command -v nginx || echo /usr/sbin/nginx)
[ -x "$nginx_bin" ] || give_up "no nginx program was found"

certs=$(mktemp -d "${TMPDIR:-/tmp}/vantik-proxy-certs.XXXXXX")
own_cluster=0
finish() {
  rm -rf "$certs"
  [ "$own_cluster" -eq 1 ] && pg_test_stop
}
trap finish EXIT
if [ -z "${VANTIK_TEST_PG:-}" ]; then
  pg_test_start || give_up "the PostgreSQL test cluster did not start"
  own_cluster=1
fi

# An authority for this run alone, and the proxy's certificate for 127.0.0.1 and localhost signed by it.
if ! { openssl req -x509 -newkey ec -pkeyopt ec_paramgen_curve:P-256 -nodes -days 2 -subj "/CN=Vantik proxy test authority" \
         -addext "basicConstraints=critical,CA:TRUE" -addext "keyUsage=critical,keyCertSign" \
         -keyout "$certs/ca.key" -out "$certs/ca.pem" \
    && openssl req -newkey ec -pkeyopt ec_paramgen_curve:P-256 -nodes -subj "/CN=127.0.0.1" \
         -keyout "$certs/proxy.key" -out "$certs/proxy.csr" \
    && printf 'subjectAltName=IP:127.0.0.1,DNS:localhost\nbasicConstraints=CA:FALSE\nextendedKeyUsage=serverAuth\n' > "$certs/proxy.ext" \
    && openssl x509 -req -in "$certs/proxy.csr" -CA "$certs/ca.pem" -CAkey "$certs/ca.key" -CAcreateserial -days 2 \
         -extfile "$certs/proxy.ext" -out "$certs/proxy.pem"; } >> "$log" 2>&1; then
  give_up "openssl could not make the test certificate (see $log)"
fi

# SSL_CERT_FILE: the test process trusts the run's authority, as a player's system trusts a real one.
VANTIK_PROXY_CERT="$certs/proxy.pem" VANTIK_PROXY_KEY="$certs/proxy.key" NGINX="$nginx_bin" SSL_CERT_FILE="$certs/ca.pem" \
  timeout 600 dotnet test tests/EndToEnd.Tests -c Release --no-build -nologo --filter "Category=Proxy" >> "$log" 2>&1
rc=$?

line=$(grep -E '(Passed|Failed)!.*Failed:' "$log" | tail -1)
if [ -z "$line" ]; then
  tail -30 "$log"
  give_up "the proxy tests did not run (exit $rc)"
fi
f=$(sed -E 's/.*Failed: *([0-9]+).*/\1/' <<<"$line")
p=$(sed -E 's/.*Passed: *([0-9]+).*/\1/' <<<"$line")
s=$(sed -E 's/.*Skipped: *([0-9]+).*/\1/' <<<"$line")
if [ "$f" -gt 0 ]; then
  grep -E '^\s+Failed |Error Message|Assert' "$log" | head -40
fi
echo "proxy: $p passed, $f failed, $s skipped"
[ "$f" -eq 0 ]
