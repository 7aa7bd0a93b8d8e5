// Plays a live race's part of the protocol with the protocol's own JavaScript client, as a stranger's tools would: two
// players keep their sockets for a minute of the client's heartbeats, meet in a match and relay data both ways.
// Usage: node --experimental-websocket relay-check.mjs ADDRESS KEY. Exits 0 when all held, and says what did not.

import { StepClock } from "./step-clock.mjs";

const [address, key] = process.argv.slice(2);
if (!address || !key) {
  console.error("Usage: node --experimental-websocket relay-check.mjs ADDRESS KEY");
  process.exit(2);
}

// The client's heartbeat, its answer time-outs and our minute all run on a clock that this check steps.
const clock = StepClock.install();

// The client reports a lost heartbeat through the browser's console.
globalThis.window ??= globalThis;

const { Client } = await import("@heroiclabs/nakama-js");

const MINUTE_MS = 60_000;
const HEARTBEAT_MS = 10_000;
const ANSWER_WAIT_MS = 10_000;

const server = new URL(address);
const secure = server.protocol === "https:";

/** One player with a client of their own, their socket, and what it has heard and sent. */
async function connect(name) {
  const client = new Client(key, server.hostname, server.port, secure, ANSWER_WAIT_MS, false);
  const session = await client.authenticateDevice(`relay-check-device-of-${name}`, true, name);
  const socket = client.createSocket(secure, false);
  const player = { name, session, socket, closed: false, pings: 0, received: [] };

  socket.ondisconnect = () => { player.closed = true; };
  socket.onheartbeattimeout = () => { player.closed = true; };
  socket.onmatchdata = data => player.received.push({ from: data.presence.username, op: data.op_code, data: [...data.data] });

  const send = socket.adapter.send.bind(socket.adapter);
  socket.adapter.send = message => {
    player.pings += message.ping ? 1 : 0;
    send(message);
  };

  await socket.connect(session, false);
  return player;
}

/** True once every request that the players sent has its answer: the client keeps those it awaits by their cid. */
function answered(...players) {
  return () => players.every(player => Object.keys(player.socket.cIds).length === 0);
}

/** Sends a packet and waits on the real clock for the other player to hear it. */
async function relay(sender, receiver, matchId, op, bytes) {
  const heard = receiver.received.length;
  await sender.socket.sendMatchState(matchId, op, new Uint8Array(bytes));
  await clock.until(() => receiver.received.length > heard, `${receiver.name} to hear ${sender.name}'s packet`);
  const packet = receiver.received.at(-1);
  const expected = { from: sender.name, op, data: bytes };
  if (JSON.stringify(packet) !== JSON.stringify(expected)) {
    throw new Error(`${receiver.name} heard ${JSON.stringify(packet)}, not ${JSON.stringify(expected)}`);
  }
}

function mustBeOpen(player, when) {
  if (player.closed || !player.socket.adapter.isOpen()) {
    throw new Error(`${player.name}'s socket closed ${when}.`);
  }
}

try {
  const host = await connect("JsHost");
  const guest = await connect("JsGuest");
  const both = answered(host, guest);

  await clock.advance(MINUTE_MS, both);
  for (const player of [host, guest]) {
    mustBeOpen(player, "within a minute");
    if (player.pings < MINUTE_MS / HEARTBEAT_MS) {
      throw new Error(`${player.name} sent ${player.pings} heartbeats in a minute.`);
    }
  }

  const match = await host.socket.createMatch();
  const joined = await guest.socket.joinMatch(match.match_id);
  if (joined.presences?.[0]?.username !== "JsHost") {
    throw new Error(`The guest joined a match of ${JSON.stringify(joined.presences)}.`);
  }

  await relay(host, guest, match.match_id, 3000, [1, 2, 3]);
  await relay(guest, host, match.match_id, 3001, [255, 0]);

  // A race goes on after a minute in the match as it did at its start.
  await clock.advance(MINUTE_MS, both);
  await relay(host, guest, match.match_id, 1000, [7]);
  await relay(guest, host, match.match_id, 1001, [8, 9]);
  for (const player of [host, guest]) {
    mustBeOpen(player, "in the match");
  }

  host.socket.disconnect(false);
  guest.socket.disconnect(false);
  console.log("relay-check: the sockets stayed up and the match relayed both ways");
  process.exit(0);
} catch (failure) {
  console.error(`relay-check: ${failure?.message ?? JSON.stringify(failure)}`);
  process.exit(1);
}
