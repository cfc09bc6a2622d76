// Each test runs a real X server and a software-rendered window; one at a time in each test
// project keeps them from starving each other of CPU.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
