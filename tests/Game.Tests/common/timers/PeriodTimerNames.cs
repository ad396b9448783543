// The game's names of its two period timers (src/Game/common/timers/PeriodTimerNames.cs), for the tests.
global using PeriodTimer = Kestrin.PeriodTimer<Kestrin.GameTimeSource>;
global using RealPeriodTimer = Kestrin.PeriodTimer<Kestrin.RealTimeSource>;
