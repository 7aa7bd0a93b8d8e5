// Changes an account's names and places with the protocol's JavaScript client, as a stranger's tools would, and reads them
// back as the player and as another player see them.
// Usage: node account-check.mjs ADDRESS KEY. Exits 0 when all held, and says what did not.

import { refusal } from "./refusal.mjs";

const [address, key] = process.argv.slice(2);
if (!address || !key) {
  console.error("Usage: node account-check.mjs ADDRESS KEY");
  process.exit(2);
}

const { Client } = await import("@heroiclabs/nakama-js");

const ANSWER_WAIT_MS = 10_000;

const server = new URL(address);
const client = new Client(key, server.hostname, server.port, server.protocol === "https:", ANSWER_WAIT_MS, false);

/** A member of the user as the player's own account and another player's lookup give it, which have to agree. */
async function shown(own, other, member) {
  const mine = (await client.getAccount(own)).user[member];
  const theirs = (await client.getUsers(other, [own.user_id])).users[0]?.[member];
  if (mine !== theirs) {
    throw new Error(`The account's ${member} is ${JSON.stringify(mine)}, other players see ${JSON.stringify(theirs)}.`);
  }

  return mine ?? "";
}

async function expectShown(own, other, member, expected, when) {
  const value = await shown(own, other, member);
  if (value !== expected) {
    throw new Error(`${when}, the ${member} is ${JSON.stringify(value)}, not ${JSON.stringify(expected)}.`);
  }
}

/** What the contest editor sends for a friendly invitational race of one round, under the title. */
const contestForm = title => ({
  title,
  invites: "Invitational",
  rewards: "Friendly",
  rounds: [{ round: 1, course: "GS_ProAM", test: "Percent", value: 0 }],
  startTime: "0",
  duration: 60,
});

const expectName = (own, other, expected, when) => expectShown(own, other, "display_name", expected, when);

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

  // The checks below each say what did not hold, and all of them run.
  const failures = [];
  const checks = {
    // Characters that would show as nothing, move the text or reach the terminal of whoever prints it.
    async unshownCharacters() {
      const unshown = { NUL: "\u0000", BEL: "\u0007", LF: "\n", TAB: "\t", ESC: "\u001b", ZWSP: "\u200b", RLO: "\u202e" };

      // A team's description and a contest's title reach other players as well.
      const team = await client.createGroup(ben, { name: "Js Foxes", description: "", open: true });
      for (const [name, character] of Object.entries(unshown)) {
        for (const member of ["display_name", "location", "timezone"]) {
          const status = await refusal(() => client.updateAccount(anna, { [member]: `Anna${character}Tal` }));
          if (status !== 400) {
            throw new Error(`A ${member} with ${name} was answered ${status || "as done"}, not refused with 400.`);
          }
        }

        const others = {
          "A new team's description": () => client.createGroup(anna, { name: "Js Hares", description: `Fast${character}` }),
          "A changed description": () => client.updateGroup(ben, team.id, { name: team.name, description: `Fast${character}` }),
          "A contest's title": () => client.rpc(anna, "create_tournament", contestForm(`Friday${character}race`)),
        };
        for (const [text, send] of Object.entries(others)) {
          const status = await refusal(send);
          if (status !== 400) {
            throw new Error(`${text} with ${name} was answered ${status || "as done"}, not refused with 400.`);
          }
        }
      }

      // As plain texts, the same are taken.
      await client.updateGroup(ben, team.id, { name: team.name, description: "Fast ☃" });
      if ((await client.rpc(anna, "create_tournament", contestForm("Friday race ☃"))).payload?.result !== true) {
        throw new Error("A contest with a plain title was not created.");
      }

      await client.deleteGroup(ben, team.id);

      await expectName(anna, ben, "", "After the refused characters");
      await client.updateAccount(anna, { display_name: "Åsa ☃ 🎿" });
      await expectName(anna, ben, "Åsa ☃ 🎿", "After letters and signs beyond ASCII");
    },

    // Where the player is, and their time zone, are kept and shown as the names are; a member left out keeps its value.
    async locationAndTimezone() {
      await client.updateAccount(anna, { location: "Kitzbühel, Tirol", timezone: "Europe/Vienna" });
      await client.updateAccount(anna, { lang_tag: "en" });
      await expectShown(anna, ben, "location", "Kitzbühel, Tirol", "After it was set");
      await expectShown(anna, ben, "timezone", "Europe/Vienna", "After it was set");
      await client.updateAccount(anna, { location: "", timezone: "" });
      await expectShown(anna, ben, "location", "", "After it was cleared");
      await expectShown(anna, ben, "timezone", "", "After it was cleared");
    },

    // A user name is one name in any case, beyond ASCII as well.
    async userNamesInAnyCase() {
      await client.authenticateDevice("account-check-device-of-JsAsa", true, "Åsa_Ek");
      for (const name of ["åsa_ek", "ÅSA_EK"]) {
        const status = await refusal(() => client.authenticateDevice(`account-check-device-of-${name}`, true, name));
        if (status !== 409) {
          throw new Error(`Signing up as ${name} beside Åsa_Ek was answered ${status || "as done"}, not refused with 409.`);
        }
      }

      const status = await refusal(() => client.updateAccount(ben, { username: "åSA_eK" }));
      if (status !== 409) {
        throw new Error(`Renaming to åSA_eK beside Åsa_Ek was answered ${status || "as done"}, not refused with 409.`);
      }
    },
  };

  for (const [name, check] of Object.entries(checks)) {
    try {
      await check();
    } catch (failure) {
      failures.push(`${name}: ${failure?.message ?? JSON.stringify(failure)}`);
    }
  }

  if (failures.length > 0) {
    throw new Error(failures.join("\n"));
  }

  console.log("account-check: names and places were kept, shown and cleared as asked, and unfit ones refused");
  process.exit(0);
} catch (failure) {
  console.error(`account-check: ${failure?.message ?? JSON.stringify(failure)}`);
  process.exit(1);
}
