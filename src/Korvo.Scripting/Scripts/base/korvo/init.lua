-- The first script of every machine.
require("korvo.events")
require("korvo.vectors")
require("korvo.quaternion")
require("korvo.values")
