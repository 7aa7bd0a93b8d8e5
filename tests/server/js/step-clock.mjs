// A clock for the timers of the code under test, which moves only when the check steps it. Network traffic still runs on
// the real clock: before each step the check waits, for real, until what it is waiting on has happened.

const real = { setTimeout: globalThis.setTimeout, clearTimeout: globalThis.clearTimeout };

/** How long a real wait may last before the check fails, in milliseconds. */
const REAL_PATIENCE_MS = 30_000;

export class StepClock {
  #now = 0;
  #next = 1;
  #timers = new Map();

  /** Puts a new clock in place of setTimeout and clearTimeout. */
  static install() {
    const clock = new StepClock();
    globalThis.setTimeout = (callback, delay = 0, ...args) => clock.#schedule(callback, delay, args);
    globalThis.clearTimeout = timer => clock.#timers.delete(timer?.id ?? timer);
    return clock;
  }

  /** Milliseconds since the clock was installed. */
  get now() {
    return this.#now;
  }

  /**
   * Moves the clock on and fires the timers that fall due on the way, in their order. Before each one it waits until
   * settled() holds, so that no answer that is on its way is taken for one that never came.
   */
  async advance(milliseconds, settled = () => true) {
    const end = this.#now + milliseconds;
    for (;;) {
      await this.until(settled, "the answers on their way");
      const due = [...this.#timers.values()].filter(timer => timer.due <= end).sort((a, b) => a.due - b.due || a.id - b.id)[0];
      if (!due) {
        this.#now = end;
        return;
      }

      this.#timers.delete(due.id);
      this.#now = due.due;
      due.run();
    }
  }

  /** Waits on the real clock until the condition holds. */
  async until(condition, what) {
    const giveUp = Date.now() + REAL_PATIENCE_MS;
    while (!condition()) {
      if (Date.now() > giveUp) {
        throw new Error(`Waited in vain for ${what}.`);
      }

      await new Promise(resolve => real.setTimeout(resolve, 1));
    }
  }

  #schedule(callback, delay, args) {
    const id = this.#next++;
    const timer = {
      id,
      due: this.#now + Math.max(0, Number(delay) || 0),
      run: () => callback(...args),
      ref: () => timer,
      unref: () => timer,
      hasRef: () => false,
      refresh: () => {
        timer.due = this.#now + Math.max(0, Number(delay) || 0);
        this.#timers.set(id, timer);
        return timer;
      },
      [Symbol.toPrimitive]: () => id,
    };
    this.#timers.set(id, timer);
    return timer;
  }
}
