// Presents the server with tokens that carry its own signature but no expiry, through the protocol's JavaScript client, as a
// stranger's tools would. Each is to be refused as every other bad token is, with 401, by the account, a refresh and the socket.
// Usage: node token-check.mjs ADDRESS KEY SECRET, where SECRET is the server's token secret in hexadecimal. Exits 0 when all
// held, and says what did not.

import { createHmac } from "node:crypto";
import { request } from "node:http";
import { refusal } from "./refusal.mjs";

const [address, key, secret] = process.argv.slice(2);
if (!address || !key || !secret) {
  console.error("Usage: node token-check.mjs ADDRESS KEY SECRET");
  process.exit(2);
}

const { Client, Session } = await import("@heroiclabs/nakama-js");

const ANSWER_WAIT_MS = 10_000;

const server = new URL(address);
const client = new Client(key, server.hostname, server.port, server.protocol === "https:", ANSWER_WAIT_MS, false);

const encode = text => Buffer.from(text).toString("base64url");

/**
 * The status that the socket's address answers an upgrade with, as the client asks for it. The client's own socket is not
 * used: it reports a refused upgrade by closing, which reports an error again, until the stack overflows.
 */
function socketStatus(token) {
  const path = `/ws?lang=en&status=false&token=${encodeURIComponent(token)}&format=json`;
  const headers = {
    Connection: "Upgrade",
    Upgrade: "websocket",
    "Sec-WebSocket-Version": "13",
    "Sec-WebSocket-Key": "dmFybG8tdG9rZW5jaGVjaw==",
  };
  return new Promise((resolve, reject) => {
    const upgrade = request({ host: server.hostname, port: server.port, path, headers, timeout: ANSWER_WAIT_MS });
    upgrade.on("upgrade", (answer, socket) => {
      socket.destroy();
      resolve(answer.statusCode);
    });
    upgrade.on("response", answer => resolve(answer.statusCode));
    upgrade.on("timeout", () => upgrade.destroy(new Error("The socket's address did not answer.")));
    upgrade.on("error", reject);
    upgrade.end();
  });
}

/** A token with these claims, signed as the server signs its own. */
function signed(claims) {
  const content = `${encode(JSON.stringify({ alg: "HS256", typ: "JWT" }))}.${encode(JSON.stringify(claims))}`;
  return `${content}.${createHmac("sha256", Buffer.from(secret, "hex")).update(content).digest("base64url")}`;
}

try {
  const anna = await client.authenticateDevice("token-check-device-of-JsAnna", true, "JsAnna");
  const claims = { uid: anna.user_id, usn: anna.username };
  const tokens = { "without exp": signed(claims), "with a null exp": signed({ ...claims, exp: null }) };

  // First our own token, so that a refusal below is the missing expiry's and not the signature's.
  const own = signed({ ...claims, exp: 4_102_444_800 });
  const ownStatus = await refusal(() => client.getAccount(Session.restore(own, own)));
  const ownSocket = await socketStatus(own);
  if (ownStatus !== 0 || ownSocket !== 101) {
    const answers = `${ownStatus} by the account and ${ownSocket} by the socket`;
    throw new Error(`A token signed here with an expiry was answered ${answers}: the secret is not the server's.`);
  }

  for (const [kind, token] of Object.entries(tokens)) {
    const session = Session.restore(token, token);
    const calls = { "the account": () => client.getAccount(session), "a refresh": () => client.sessionRefresh(session) };
    for (const [call, run] of Object.entries(calls)) {
      const status = await refusal(run);
      if (status !== 401) {
        throw new Error(`A signed token ${kind} was answered ${status || "as done"} for ${call}, not 401.`);
      }
    }

    const socket = await socketStatus(token);
    if (socket !== 401) {
      throw new Error(`A signed token ${kind} was answered ${socket} for the socket, not 401.`);
    }
  }

  console.log("token-check: signed tokens without an expiry were refused with 401");
  process.exit(0);
} catch (failure) {
  console.error(`token-check: ${failure?.message ?? JSON.stringify(failure)}`);
  process.exit(1);
}
