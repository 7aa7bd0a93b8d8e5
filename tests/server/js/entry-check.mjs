// Enters a ranked race twice over with the protocol's JavaScript client, as a stranger's tools would: the first race is
// served its ghost and could have been run when the second entry is made, and both entries are then closed. The first has
// to close as a loss, whatever came after it.
// Usage: node entry-check.mjs ADDRESS KEY DEVICE COURSE CLOSE, where DEVICE logs in to a player with 100 coins, COURSE has a
// ghost to serve and CLOSE is "cancel" or "report". The server's clock is the test's: the check prints "advance SECONDS" and
// goes on at the next line on its standard input. Exits 0 when all held, and says what did not.

import { createInterface } from "node:readline";

const [address, key, device, course, close] = process.argv.slice(2);
if (!address || !key || !device || !course || !["cancel", "report"].includes(close)) {
  console.error("Usage: node entry-check.mjs ADDRESS KEY DEVICE COURSE cancel|report");
  process.exit(2);
}

const { Client } = await import("@heroiclabs/nakama-js");

const ANSWER_WAIT_MS = 10_000;

/** Seconds from the ghost's serving to the second entry: past the lobby and the shortest run, so the race could have been run. */
const WAITED = 47;

const server = new URL(address);
const client = new Client(key, server.hostname, server.port, server.protocol === "https:", ANSWER_WAIT_MS, false);
const lines = createInterface({ input: process.stdin })[Symbol.asyncIterator]();

async function advance(seconds) {
  console.log(`advance ${seconds}`);
  await lines.next();
}

async function coins(session) {
  const ids = [{ collection: "inventory", key: "softCurrency", user_id: session.user_id }];
  return (await client.readStorageObjects(session, { object_ids: ids })).objects[0]?.value?.count ?? 0;
}

try {
  const anna = await client.authenticateDevice(device, false);
  const call = async (id, input) => (await client.rpc(anna, id, input)).payload;

  const entries = [];
  entries.push(await call("match_request_entry", { divisionID: 1 }));
  if (!(await call("find_ghost", { course, tid: "", gate: 0, time: 40 }))?.value) {
    throw new Error("No ghost was served for the first entry.");
  }

  await advance(WAITED);
  entries.push(await call("match_request_entry", { divisionID: 1 }));
  if (entries.some(entry => entry?.result !== true) || (await coins(anna)) !== 0) {
    throw new Error(`The entries were answered ${JSON.stringify(entries)}, leaving ${await coins(anna)} coins, not 0.`);
  }

  // A finished run with 50 missed gates loses to any ghost.
  const closed = [];
  for (let entry = 0; entry < 2; entry++) {
    if (close === "cancel") {
      closed.push((await call("match_cancel", { divisionID: "1" }))?.transactionID);
    } else {
      const matchStats = { OpponentCount: 1, PlayerTime: 60, PlayerGate: 50, OpponentTime1: 40, OpponentGate1: 0 };
      const answer = await call("match_report_result2", { divisionID: "1", matchStats, skis: "sl_fr_default" });
      closed.push(...(answer?.transactionIDs ?? []));
    }
  }

  const expected = ["division1MatchCancelled", "division1MatchLost"];
  const left = await coins(anna);
  if (JSON.stringify(closed) !== JSON.stringify(expected) || left !== 80) {
    const paid = `paid ${JSON.stringify(closed)} to ${left} coins`;
    throw new Error(`Closing by ${close} ${paid}, not ${JSON.stringify(expected)} to 80.`);
  }

  console.log(`entry-check: the race that could have been run closed as lost by ${close}, the other was refunded`);
  process.exit(0);
} catch (failure) {
  console.error(`entry-check: ${failure?.message ?? JSON.stringify(failure)}`);
  process.exit(1);
}
