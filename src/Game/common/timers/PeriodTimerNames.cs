// The game's two period timers: one type over two time sources.
global using PeriodTimer = Kestrin.PeriodTimer<Kestrin.GameTimeSource>;
global using RealPeriodTimer = Kestrin.PeriodTimer<Kestrin.RealTimeSource>;
