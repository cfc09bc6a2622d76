// Each test runs a real X server and a software-rendered window; one at a time keeps them
// from starving each other of CPU and timing out.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
