// Changes an account's names with the protocol's JavaScript client, as a stranger's tools would, and reads them back as
// the player and as another player see them.
// Usage: node account-check.mjs ADDRESS KEY. Exits 0 when all held, and says what did not.

const [address, key] = process.argv.slice(2);
if (!address || !key) {
  console.error("Usage: node account-check.mjs ADDRESS KEY");
  process.exit(2);
}

const { Client } = await import("@heroiclabs/nakama-js");

const ANSWER_WAIT_MS = 10_000;

const server = new URL(address);
const client = new Client(key, server.hostname, server.port, server.protocol === "https:", ANSWER_WAIT_MS, false);

/** The display name as the player's own account and another player's lookup give it, which have to agree. */
async function displayName(own, other) {
  const mine = (await client.getAccount(own)).user.display_name;
  const theirs = (await client.getUsers(other, [own.user_id])).users[0]?.display_name;
  if (mine !== theirs) {
    throw new Error(`The account says ${JSON.stringify(mine)}, other players see ${JSON.stringify(theirs)}.`);
  }

  return mine ?? "";
}

async function expectName(own, other, expected, when) {
  const name = await displayName(own, other);
  if (name !== expected) {
    throw new Error(`${when}, the display name is ${JSON.stringify(name)}, not ${JSON.stringify(expected)}.`);
  }
}

try {
  const anna = await client.authenticateDevice("account-check-device-of-JsAnna", true, "JsAnna");
  const ben = await client.authenticateDevice("account-check-device-of-JsBen", true, "JsBen");
  await expectName(anna, ben, "", "Before any update");

  if (!await client.updateAccount(anna, { display_name: "Anna vom Tal" })) {
    throw new Error("The update was not answered.");
  }

  await expectName(anna, ben, "Anna vom Tal", "After it was set");

  // A member left out of an update keeps its value.
  await client.updateAccount(anna, { lang_tag: "de" });
  await expectName(anna, ben, "Anna vom Tal", "After an update of the language alone");

  let refused = false;
  try {
    await client.updateAccount(anna, { display_name: "A".repeat(65), lang_tag: "fr" });
  } catch (answer) {
    refused = answer?.status === 400;
  }

  if (!refused) {
    throw new Error("A display name of 65 characters was not refused.");
  }

  await expectName(anna, ben, "Anna vom Tal", "After a refused update");
  const language = (await client.getAccount(anna)).user.lang_tag;
  if (language !== "de") {
    throw new Error(`A refused update changed the language to ${JSON.stringify(language)}.`);
  }

  await client.updateAccount(anna, { display_name: "" });
  await expectName(anna, ben, "", "After it was cleared");

  console.log("account-check: the display name was kept, shown and cleared as asked");
  process.exit(0);
} catch (failure) {
  console.error(`account-check: ${failure?.message ?? JSON.stringify(failure)}`);
  process.exit(1);
}
