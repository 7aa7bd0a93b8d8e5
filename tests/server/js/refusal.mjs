// How the server answered a call that the check expects it to refuse.

/** The HTTP status that a call was refused with, or 0 when it was carried out. */
export async function refusal(call) {
  try {
    await call();
    return 0;
  } catch (answer) {
    return answer?.status ?? -1;
  }
}
